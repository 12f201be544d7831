using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Where the things that weapons leave behind sit on each racer's model.</summary>
public sealed class RacerAttachablesDB
{
    public List<RacerSkinAttachablesData> m_RacerSkinAttachables = [];

    public static RacerAttachablesDB Instance =>
        World.Current.Get(static () => DataFolder.Shipped.Load<RacerAttachablesDB>("racer-attachables.json"));
}

/// <summary>The attachment places of one racer.</summary>
public sealed class RacerSkinAttachablesData
{
    public eRacer m_RacerID;
    public string m_SkinName = "";
    public List<AbilityAttachableAttachData> m_Attachables = [];
}

/// <summary>The place of one weapon's object, on a named part of the model or (blank) on the racer's root.</summary>
public sealed class AbilityAttachableAttachData
{
    public eAbility m_AbilityID;
    public string m_attachObjectName = "";
    public Vector3 m_localPos;
    public Vector3 m_localRot;
    public Vector3 m_localScale = Vector3.One;
}
