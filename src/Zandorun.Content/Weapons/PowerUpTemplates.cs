/*
 * Builds the templates for the pick-ups by handing a name, colour, emblem drawer and effect
 * factory to one shared method, Token. Token makes the root a trigger, adds the effect component,
 * and hangs a turning emblem in a bubble above a looping ground ring. The emblem methods draw
 * around their own origin, and Token lifts the result to its place. Amounts and durations come
 * from a JSON data file through the root's world, so balance changes need no code.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Content.Weapons;

/// <summary>The four power-ups that lie on the track, each a token turning in a bubble. Their origin is on the road.</summary>
public static class PowerUpTemplates
{
    /// <summary>
    /// Shared by the collider's centre and the token, so that what is seen and what is touched stay
    /// concentric.
    /// </summary>
    private const float FloatHeight = 1.3f;

    public static Template Amp { get; } =
        Token(
            "QuickAmp",
            Hue.Orange,
            Bolt,
            tuning => new StatsModifierPowerUp
            {
                m_PowerUpID = ePowerUp.QUICK_AMP,
                m_StatsModifier = tuning.AmpModifiers,
                m_Duration = tuning.AmpSeconds,
            }
        );

    public static Template Shield { get; } =
        Token(
            "QuickShield",
            Hue.Violet,
            Crest,
            tuning => new ShieldPowerUp
            {
                m_PowerUpID = ePowerUp.QUICK_SHIELD,
                m_ShieldPrefab = Shields.PowerUpBubble,
                m_ShieldHealth = tuning.ShieldHealth,
                m_Duration = tuning.ShieldSeconds,
            }
        );

    /// <summary>
    /// Sets m_Instantly and no duration, where the amp, which uses the same component, sets a
    /// duration.
    /// </summary>
    public static Template Heal { get; } =
        Token(
            "QuickHeal",
            Hue.Green,
            Cross,
            tuning => new StatsModifierPowerUp
            {
                m_PowerUpID = ePowerUp.QUICK_HEAL,
                m_StatsModifier = tuning.HealModifiers,
                m_Instantly = true,
            }
        );

    public static Template Coins { get; } =
        Token(
            "CoinStash",
            Hue.Gold,
            Stack,
            tuning => new CoinsPowerUp { m_PowerUpID = ePowerUp.COIN_STASH, m_NumberOfCoins = tuning.Coins }
        );

    /// <summary>
    /// The collider's 1.7 radius is wider than the 1.15 bubble, so a racer collects the token
    /// slightly before touching it.
    /// </summary>
    private static Template Token(string name, uint colour, Action<MeshBuilder> emblem, Func<Tuning, PowerUp> effect) =>
        new(
            name,
            root =>
            {
                root.Layer = Layers.Trigger;
                root.Add(
                    new SphereCollider
                    {
                        IsTrigger = true,
                        Radius = 1.7f,
                        Centre = Vector3.Up * FloatHeight,
                    }
                );
                // The effect is a factory because its tuning is fetched through the root's world,
                // which is at hand only inside this builder.
                root.Add(effect(root.World.Get(() => DataFolder.Shipped.Load<Tuning>("power-ups.json"))));
                var token = root.AddChild("Token", Vector3.Up * FloatHeight);
                token.Model(name, emblem).Spin(Vector3.Up, 2);
                token.Bubble(colour, 1.15f);
                root.AddChild("Beacon", Vector3.Up * 0.1f).Emit(Fx.GroundRing(colour, 4, 1).Looping(1));
            }
        );

    /// <summary>
    /// The cast comes first because `with` needs a Paint, not the bare colour number.
    /// </summary>
    private static Paint Lit(uint colour) => (Paint)colour with { Glow = 0.5f };

    /// <summary>
    /// The points trace one closed outline anticlockwise, with Y up, so their order matters as much
    /// as their values.
    /// </summary>
    private static void Bolt(MeshBuilder b) =>
        b.Extrude(
            Vector3.Zero,
            [
                new(0.25f, 0.85f),
                new(-0.5f, -0.12f),
                new(-0.05f, -0.12f),
                new(-0.25f, -0.85f),
                new(0.5f, 0.18f),
                new(0.06f, 0.18f),
            ],
            0.25f,
            Lit(Hue.Orange)
        );

    private static void Crest(MeshBuilder b)
    {
        b.Extrude(
            Vector3.Zero,
            [
                new(0, 0.75f),
                new(-0.62f, 0.52f),
                new(-0.52f, -0.25f),
                new(0, -0.8f),
                new(0.52f, -0.25f),
                new(0.62f, 0.52f),
            ],
            0.24f,
            Lit(Hue.Violet),
            0.05f
        );
        // Deeper than the crest by 0.08, so that the star shows on its face instead of being
        // buried in it.
        b.Extrude(Vector3.Zero, Polygon.Star(5, 0.38f, 0.17f), 0.32f, Lit(Hue.White).Inkless);
    }

    private static void Cross(MeshBuilder b) =>
        b.RoundedBox(Vector3.Zero, new(1.4f, 0.48f, 0.4f), Lit(Hue.Green), 0.3f)
            .RoundedBox(Vector3.Zero, new(0.48f, 1.4f, 0.4f), Lit(Hue.Green), 0.3f);

    private static void Stack(MeshBuilder b)
    {
        for (int coin = 0; coin < 4; coin++)
        {
            // Coins lean left and right by turns, at x -0.08 and 0.08. Their bottoms are at -0.52,
            // -0.25, 0.02 and 0.29, and a height of 0.21 in steps of 0.27 leaves gaps of 0.06.
            var bottom = new Vector3(coin % 2 * 0.16f - 0.08f, coin * 0.27f - 0.52f, 0);
            b.Cylinder(bottom, bottom + Vector3.Up * 0.21f, 0.58f, Lit(Hue.Gold));
        }
    }

    private sealed record Tuning(
        IReadOnlyList<StatsModifier> AmpModifiers,
        float AmpSeconds,
        int ShieldHealth,
        float ShieldSeconds,
        IReadOnlyList<StatsModifier> HealModifiers,
        int Coins
    );
}
