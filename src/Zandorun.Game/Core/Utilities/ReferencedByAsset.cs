namespace Zandorun.Game.Core;

/// <summary>Marks code that only a scene, a layout or an animation calls.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class ReferencedByAsset : Attribute;
