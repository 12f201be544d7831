/*
 * Fills the crate catalog with one template per look and builds each crate when its template is
 * used. Install maps icon names and catalog pictures to templates, and Fill puts together the box,
 * the hinged lid, the sparks and the opening animation. Body, ChestLid, GiftLid and Ribbons only
 * shape meshes, and they share Width, Depth and Height so that lid and box fit. The box stands on
 * its origin, with its front towards negative z and the hinge at the back.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Content.Rewards;

/// <summary>The chests and gift boxes that a reward reveal opens: they drop in, rattle, and burst.</summary>
public static class Crates
{
    /// <summary>
    /// The opening runs on these times in seconds: drop until 0.4, rattle until 1.15, lid open by
    /// 1.5, then still until 1.75.
    /// </summary>
    private const float LandsAt = 0.4f;
    private const float BurstsAt = 1.15f;
    private const float Seconds = 1.75f;
    /// <summary>
    /// Drop ends at this yaw and Rattle holds it, so the crate does not jump between the two.
    /// </summary>
    private const float RestingYaw = -24;
    private const float DropHeight = 4.5f;
    private const float Width = 2.6f;
    private const float Depth = 1.9f;
    private const float Height = 1.3f;
    private const uint Gold = 0xFFC933;
    private const uint Light = 0xFFF3B0;

    /// <summary>
    /// Icon is the catalog key, the template's name and the value that pictures are matched
    /// against, so it must equal the icon name in the picture data.
    /// </summary>
    private sealed record Look(string Icon, uint Body, uint Trim, uint Jewel, bool IsGift = false);

    // The first is the default. Each is known by the icon that menus show for it.
    private static readonly Look[] Looks =
    [
        new("chest/gift", 0xFF4F9A, Gold, Gold, IsGift: true),
        new("chest/gift-blue", 0x3D82F5, 0xFFFFFF, 0xFFFFFF, IsGift: true),
        new("chest/wood", 0xB9713A, 0x8D93B8, Gold),
        new("chest/silver", 0x6F86C9, 0xE4ECFF, 0x4DF0FF),
        new("chest/gold", 0xF08A1D, Gold, 0xFF4F6D),
        new("chest/epic", 0x8545F5, Gold, 0xFF4F9A),
        new("chest/victory", Gold, 0xFF4F9A, 0x4DF0FF),
    ];

    private static readonly ParticleStyle Sparks = new()
    {
        Shape = ParticleShape.Square,
        Glow = 0.2f,
        Burst = 70,
        Radius = 0.7f,
        Spread = (0f, 38f),
        Speed = (3f, 7f),
        Gravity = 7f,
        Life = 0.7f,
        Size = (0.1f, 0.24f),
        Spin = (-400f, 400f),
        Palette = [Palette.Gold, Palette.Cyan, Palette.Pink, Colour.White],
    };

    /// <summary>Lists each crate under its icon's name, and under every catalog picture that is that icon.</summary>
    public static void Install()
    {
        var pictures = DataFolder.Shipped.Load<List<ItemPresentation.ItemImageUrl_to_Sprites_Mapping>>(
            "item-pictures.json"
        );
        var crates = CrateCatalog.Instance.m_CrateKeyToPrefabMapping;
        foreach (var look in Looks)
        {
            var template = new Template(look.Icon, root => Fill(root, look));
            // An icon used by two pictures yields three keys, the two picture names and the icon
            // itself, all leading to the same template. An icon without pictures still gets its
            // own key.
            var keys = pictures.Where(picture => picture.Icon == look.Icon).Select(picture => picture.ItemImageUrl);
            crates.AddRange(keys.Append(look.Icon).Select(key => new StringToPrefabTuple(key, template)));
        }
        // Copies the first entry under the default key. That is the first look only if the catalog
        // was empty when Install began, so the order of Looks matters here.
        crates.Add(crates[0] with { m_Key = ItemResultController.DEFAULT_CRATE_PREFAB_KEY });
    }

    private static void Fill(SceneObject root, Look look)
    {
        var box = root.AddChild("Box");
        box.Show(b => Body(b, look), 2 * MeshView.InkOutline);
        // The pivot lies on the top back edge. Its child moves forward by the same half depth,
        // which centres the lid over the box while it still swings from that edge.
        var hinge = box.AddChild("Lid", new(0, Height, Depth / 2));
        hinge
            .AddChild("Shape", Vector3.Back * Depth / 2)
            .Show(b => (look.IsGift ? (Action<MeshBuilder, Look>)GiftLid : ChestLid)(b, look), 2 * MeshView.InkOutline);
        // A child of the box at the height of its rim, so the burst comes out of the opening. Only
        // the animation event starts it.
        var sparks = box.AddChild("Sparks", Vector3.Up * Height)
            .Add(new ParticleEmitter(Sparks) { PlaysOnEnable = false });

        root.Add<Animator>()
            .State(CrateCatalog.OpenState, Seconds)
            .Tween(Drop, end: LandsAt)
            .Tween(Rattle, start: LandsAt, end: BurstsAt)
            .Tween(Open, start: BurstsAt, end: BurstsAt + 0.35f)
            .Event(BurstsAt, () => sparks.Play());

        // Falls from 4.5 with a bounce while the yaw turns from 96 to -24 degrees. Setting the
        // scale back to one clears any squash left by an earlier run.
        void Drop(float t)
        {
            box.LocalPosition = Vector3.Up * DropHeight * (1 - Ease.OutBounce.At(t));
            box.LocalRotation = Quaternion.Euler(0, RestingYaw + 120 * (1 - Ease.OutCubic.At(t)), 0);
            box.LocalScale = Vector3.One;
        }

        // The roll grows with t to at most 8 degrees, through a little over five swings. The
        // squash grows with its square, so it is slight at first and presses the box to 0.8 of its
        // height just before the burst.
        void Rattle(float t)
        {
            box.LocalRotation = Quaternion.Euler(0, RestingYaw, 8 * t * MathF.Sin(t * 34));
            Squash(0.2f * t * t);
        }

        // The lid swings past 105 degrees and settles there. The negative squash stretches the box
        // to 1.18 of its height halfway through and is back to nothing at the end.
        void Open(float t)
        {
            hinge.LocalRotation = Quaternion.Euler(105 * Ease.OutBack.At(t), 0, 0);
            Squash(-0.18f * MathF.Sin(t * MathF.PI));
        }

        // Half the amount goes to each side, which roughly keeps the volume: 0.2 gives 1.1 by 0.8
        // by 1.1, or 0.968 of the original.
        void Squash(float amount) => box.LocalScale = new(1 + amount / 2, 1 - amount, 1 + amount / 2);
    }

    private static void Body(MeshBuilder b, Look look)
    {
        var body = Colour.Hex(look.Body);
        b.RoundedBox(new(0, Height / 2, 0), new(Width, Height, Depth), Paint.Fade(body.Darker(0.25f), body), 0.15f, 24);
        // A glowing sheet just above the rim and inset by 0.2 on each side. The lid covers it
        // until the crate opens, when it passes for light from inside.
        b.Box(new(0, Height + 0.03f, 0), new(Width - 0.4f, 0.04f, Depth - 0.4f), Paint.Glowing(Light).Inkless);
        // Gifts get ribbons only and skip the bands, corner trim and lock below.
        if (look.IsGift)
        {
            Ribbons(b, look, Height / 2, new(Width + 0.06f, Height, Depth + 0.06f));
            return;
        }
        // The trims stand out 0.08 beyond the walls on each side; at equal size their faces would
        // coincide with the walls and flicker.
        b.RoundedBox(new(0, 0.12f, 0), new(Width + 0.16f, 0.26f, Depth + 0.16f), look.Trim, 0.15f, 24);
        b.RoundedBox(new(0, Height - 0.1f, 0), new(Width + 0.16f, 0.22f, Depth + 0.16f), look.Trim, 0.15f, 24);
        b.Mirrored(() => b.RoundedBox(new(0.85f, Height / 2, 0), new(0.3f, Height, Depth + 0.1f), look.Trim, 0.15f));
        // The lock plate sits on the front face, and the jewel is placed further out so that it
        // shows in front of the plate.
        b.RoundedBox(new(0, Height - 0.3f, -Depth / 2 - 0.08f), new(0.62f, 0.7f, 0.2f), look.Trim);
        b.Ball(new(0, Height - 0.3f, -Depth / 2 - 0.2f), new Vector3(0.19f, 0.22f, 0.1f), Paint.Glowing(look.Jewel));
    }

    private static void ChestLid(MeshBuilder b, Look look)
    {
        // The arch is drawn across x and y and extruded along the third axis. The quarter turn
        // lays that length along the width of the chest.
        using (b.At(Vector3.Zero, new Vector3(0, 90, 0)))
        {
            b.Extrude(Vector3.Zero, Arch(Depth / 2), Width, look.Body, bevel: 0.06f);
            // The same 0.85 as the bands in Body, so the straps on the lid continue those on the
            // box.
            foreach (float along in (float[])[-0.85f, 0.85f])
                b.Extrude(new(0, 0, along), Arch(Depth / 2 + 0.07f), 0.3f, look.Trim, bevel: 0.03f);
        }
        b.RoundedBox(new(0, 0.1f, 0), new(Width + 0.16f, 0.2f, Depth + 0.16f), look.Trim, 0.15f, 24);
        // A darker sheet under the lid, which stands for its hollow inside once it is open.
        b.Box(new(0, -0.01f, 0), new(Width - 0.4f, 0.04f, Depth - 0.4f), Colour.Hex(look.Body).Darker(0.45f));

        // Thirteen points give twelve steps over a half circle, flattened to 0.85 of its height.
        // It runs from (radius, 0) over (0, 0.85 * radius) at i = 6 to (-radius, 0).
        static Vector2[] Arch(float radius) =>
            [
                .. Enumerable
                    .Range(0, 13)
                    .Select(i => radius * new Vector2(float.CosPi(i / 12f), 0.85f * float.SinPi(i / 12f))),
            ];
    }

    private static void GiftLid(MeshBuilder b, Look look)
    {
        // Reaches from 0.09 below the rim to 0.41 above it, and is wider than the box, so it
        // overlaps the walls like a real lid.
        b.RoundedBox(new(0, 0.16f, 0), new(Width + 0.24f, 0.5f, Depth + 0.24f), look.Body, 0.15f, 24);
        Ribbons(b, look, 0.17f, new(Width + 0.3f, 0.55f, Depth + 0.3f));
        b.Ball(new(0, 0.56f, 0), 0.24f, look.Jewel);
        b.Mirrored(() =>
        {
            // The turn stands the ring upright as one loop of the bow, and the scale stretches it.
            // Mirrored adds the other loop.
            using (b.At(new(0.5f, 0.76f, 0), new Vector3(90, 0, 0), new Vector3(1.25f, 1.7f, 0.85f)))
                b.Torus(Vector3.Zero, 0.3f, 0.12f, look.Trim);
        });
    }

    /// <summary>
    /// Two bands, each 0.44 wide, cross at the middle: one keeps the full depth, the other the full
    /// width. The size passed in must be larger than the box beneath, or the ribbons would vanish
    /// inside it.
    /// </summary>
    private static void Ribbons(MeshBuilder b, Look look, float height, Vector3 size)
    {
        b.RoundedBox(new(0, height, 0), size with { X = 0.44f }, look.Trim, 0.12f, 24);
        b.RoundedBox(new(0, height, 0), size with { Z = 0.44f }, look.Trim, 0.12f, 24);
    }
}
