using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>Shows an unseen wall to whoever lays out a track. The game itself never draws it.</summary>
public sealed class InvisibleWallHelper : Component
{
    private const float CylinderRadius = 5,
        CylinderHeight = 10;

    public e_ColliderType colliderType;
    public Colour userColor = Colour.White;
    public bool show = true;

    /// <summary>Otherwise only its rim is drawn.</summary>
    public bool solid;

    /// <summary>Nothing here finds paths on a mesh, so the last two are drawn as the first two.</summary>
    public enum e_ColliderType
    {
        box,
        capsule,
        cylinder,
        sphere,
        nav_box,
        nav_capsule,
    }

    /// <summary>Adds a see-through copy of the wall's shape.</summary>
    public void Draw()
    {
        if (!show)
            return;
        if (colliderType == e_ColliderType.cylinder)
            Object.LocalScale = Object.LocalScale with { X = Object.LocalScale.Z };
        var view = Object.AddChild("Overlay").Show(Shape, blend: Blend.Alpha);
        (view.Tint, view.EdgeFade, view.IsTwoSided) = (userColor.WithAlpha(0.5f), solid ? 0 : 1, true);
    }

    private void Shape(MeshBuilder mesh)
    {
        var paint = Paint.Glowing(Colour.White);
        switch (colliderType)
        {
            case e_ColliderType.box or e_ColliderType.nav_box:
                var box = Object.FindOrAdd<BoxCollider>();
                mesh.Box(box.Centre, box.Size, paint);
                break;
            case e_ColliderType.capsule or e_ColliderType.nav_capsule:
                var capsule = Object.FindOrAdd<CapsuleCollider>();
                var half = Vector3.Up * (capsule.Height / 2 - capsule.Radius);
                mesh.Capsule(capsule.Centre - half, capsule.Centre + half, capsule.Radius, paint);
                break;
            case e_ColliderType.cylinder:
                mesh.Cylinder(Vector3.Zero, Vector3.Up * CylinderHeight, CylinderRadius, paint);
                break;
            default:
                var sphere = Object.FindOrAdd<SphereCollider>();
                mesh.Ball(sphere.Centre, sphere.Radius, paint);
                break;
        }
    }
}
