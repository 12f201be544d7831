using System.Numerics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>Keeps a part of a jump pad at its own size, however its grandparent is stretched.</summary>
public sealed class JumpPadInverseScale : Component
{
    private Vector3? m_Cancelled;

    protected override void OnUpdate()
    {
        if (Object.Parent?.Parent?.LocalScale is not { } scale || scale == m_Cancelled)
            return;
        m_Cancelled = scale;
        Object.LocalScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));

        static float Inverse(float factor) => factor == 0 ? 1 : 1 / factor;
    }
}
