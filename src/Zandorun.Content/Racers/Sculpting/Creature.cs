using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>One member of the cast: its body, its gear and the outfits that it can wear.</summary>
internal abstract class Creature
{
    public abstract eRacer Id { get; }
    public abstract Physique Physique { get; }

    /// <summary>The first is the default.</summary>
    public abstract IReadOnlyList<Outfit> Outfits { get; }

    /// <summary>How it shows off when it is chosen, wins or stands on the podium.</summary>
    public abstract Posing Cheer { get; }

    /// <summary>Whether the left hand is armed as well as the right.</summary>
    public virtual bool IsTwoHanded => false;

    protected abstract Vector2[] Emblem { get; }

    public Sculpture Sculpt(Outfit outfit, float detail)
    {
        var figure = new Figure(Physique, outfit, detail);
        figure.AddSuit(Emblem);
        SculptHead(figure, figure.Head);
        SculptBody(figure);
        using (figure.Torso.At(Physique.Back))
            SculptPack(figure, figure.Torso);
        figure.Hold(Side.Right, b => SculptWeapon(figure, b));
        if (IsTwoHanded)
            figure.Hold(Side.Left, b => SculptWeapon(figure, b));
        outfit.Dress(figure);
        return figure.Finish();
    }

    /// <summary>About the middle of the skull, facing +Z.</summary>
    protected abstract void SculptHead(Figure f, MeshBuilder b);

    /// <summary>Tails, wings and whatever else the suit does not cover.</summary>
    protected abstract void SculptBody(Figure f);

    /// <summary>About the middle of the back.</summary>
    protected abstract void SculptPack(Figure f, MeshBuilder b);

    /// <summary>About the hand, firing along +Z. Returns the muzzle.</summary>
    protected abstract Vector3 SculptWeapon(Figure f, MeshBuilder b);
}
