namespace Zandorun.Game.Racing;

/// <summary>How much fuel a pod holds.</summary>
public enum PodSize
{
    Small = 10,
    Medium = 20,
    Large = 30,
}
