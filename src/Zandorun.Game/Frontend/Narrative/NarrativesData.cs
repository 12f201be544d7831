using Zandorun.Engine.Ui;
using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

/// <summary>The campaign's story. The first narrative is its opening.</summary>
public sealed record NarrativesData(List<Narrative> Narratives);

/// <summary>One dialogue. A mission's has the mission's id followed by "_NARR".</summary>
public sealed record Narrative(string NarrID, List<NarrativeContext> Contexts);

/// <summary>One line: who says it, on which side, and the key of its text.</summary>
public sealed record NarrativeContext(string Speaker, string Side, string Dialogue)
{
    public bool IsOnLeft => Side.Equals("left", StringComparison.OrdinalIgnoreCase);
}

/// <summary>The portrait for a speaker's id, "_" and a side.</summary>
public sealed record CharacterIcon(string SpeakerName, Sprite Icon);

/// <summary>The shared copy of the story.</summary>
public sealed class Data_Narrative : DataBase<NarrativesData>;
