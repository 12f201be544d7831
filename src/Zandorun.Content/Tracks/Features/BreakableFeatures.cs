/*
 * Places three things on a track that answer to being shot: crates, a wall and a switch. The
 * crates and the wall work alike, giving a health component a set of models with the health each
 * belongs to, so damage is shown by changing models. The switch instead wires a toggle's events to
 * a speed strip and a coin burst further on. In each case Place does all the building and the
 * components act afterwards.
 */
using System.Numerics;
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Tracks;

/// <summary>A stack of crates that can be shot away.</summary>
public sealed class CratesFeature : TrackFeature
{
    /// <summary>
    /// Edge of one crate, from which the collider, the health bar and the stack are all measured.
    /// </summary>
    private const float Side = 2.2f;
    private const float Toughness = 8f;
    private const uint Wood = 0xD9914F;

    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject stack = track.Add("Crates", spot, Layers.Interactable);
        stack.Tag = Tags.Destructible;
        MeshView wreck = stack.Part(
            "CratePlanks",
            mesh =>
                mesh.Around(
                    5,
                    i => mesh.Box(new Vector3(0.6f + i * 0.25f, 0.08f, 0f), new Vector3(1.8f, 0.14f, 0.45f), Wood)
                )
        );
        // Switched off before the sound is added, because that plays on enable and would otherwise
        // be heard while the track is being built.
        wreck.Object.Active = false;
        wreck.Object.Emit(TrackEffects.Splinters(Wood, 0x8A4B2A));
        wreck.Object.Add(new SFXCaller { m_UIAudioId = UIAudioID.JUNGLE_TEMPLE_CACTUS, PlayOnEnable = true });
        // The models are tied to falling health: 8 for three crates, the smallest positive float
        // for two, and 0 for the planks. The collider is two crates wide and high, and its centre
        // is lifted by one Side so that it stands on the ground.
        stack.Add(
            new Destructible
            {
                m_MaxHealth = Toughness,
                m_Collider = stack.Add(
                    new BoxCollider { Size = new Vector3(Side * 2f, Side * 2f, Side), Centre = Vector3.Up * Side }
                ),
                m_HealthBar = HealthBar.Overhead(stack, Side * 2f + 1f),
                m_Meshes =
                [
                    new(Toughness, stack.Part("Crates", mesh => Stack(mesh, 3))),
                    new(float.Epsilon, stack.Part("CratesLow", mesh => Stack(mesh, 2))),
                    new(0f, wreck),
                ],
                m_Materials = [new(Toughness, Colour.White), new(0f, Colour.White.Darker(0.2f))],
            }
        );
    }

    /// <summary>
    /// Draws the first crates of a fixed list, two below and one on top, so a count of 2 leaves out
    /// the top one.
    /// </summary>
    private static void Stack(MeshBuilder mesh, int crates)
    {
        foreach (
            Vector3 place in new Vector3[] { new(-0.52f, 0.5f, 0f), new(0.52f, 0.5f, 0f), new(0f, 1.5f, 0f) }.Take(
                crates
            )
        )
        {
            // Inside this scope a crate is one unit wide, and Side brings it to size. The lower
            // two are turned by about 8 degrees in opposite directions, while the top one, at x =
            // 0, stays straight.
            using var crate = mesh.At(place * Side, new Vector3(0f, place.X * 16f, 0f), Side);
            mesh.Box(default, new Vector3(0.94f), Wood)
                .Box(Vector3.Up * 0.43f, new Vector3(1f, 0.14f, 1f), 0x8A4B2A)
                .Box(Vector3.Down * 0.43f, new Vector3(1f, 0.14f, 1f), 0x8A4B2A);
            using (mesh.At(default, new Vector3(0f, 0f, 45f)))
                mesh.Box(default, new Vector3(1.15f, 0.13f, 1f), Hue.Gold);
        }
    }
}

/// <summary>A wall of blocks over part of the road, which crumbles row by row.</summary>
public sealed class BreakableWallFeature : TrackFeature
{
    private const int Rows = 3;
    private const float Block = 1.6f;
    private const float Toughness = 15f;

    public float Width = 8f;

    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject wall = track.Add("BreakableWall", spot, Layers.Interactable);
        wall.Tag = Tags.Destructible;
        // Covers the wall at its full height of 4.8. Half of that as the centre puts its foot on
        // the ground.
        wall.Add(
            new BoxCollider { Size = new Vector3(Width, Rows * Block, Block), Centre = Vector3.Up * Rows * Block / 2f }
        );
        Colour stone = track.Theme.Palette.TunnelOutside;
        // The stages come to 15 health with three rows, 10 with two and 5 with one. Their meshes
        // are built without a cache name because they depend on this wall's width and the track's
        // stone colour, which a fixed name could not tell apart.
        wall.Add(
            new GimmickHealthBased
            {
                m_MaxHealth = Toughness,
                m_GimmickStates =
                [
                    .. Enumerable
                        .Range(0, Rows)
                        .Select(lost => new GimmickState(
                            Toughness * (Rows - lost) / Rows,
                            wall.AddChild("Stage").Show(mesh => Blocks(mesh, Rows - lost, stone)).Object
                        )),
                ],
                bullseye = wall.Part(
                    "WallMark",
                    mesh => TrackShapes.Bullseye(mesh, Vector3.Back * Block / 2f, 1.1f, Hue.Red),
                    1.3f
                ).Object,
                m_HealthBar = HealthBar.Overhead(wall, Rows * Block + 1f),
                destroyedParticle = wall.Held(Fx.Puffs(9, 8f, 2.4f, Hue.Cream, Hue.Smoke), Block),
                m_OnDestructionAudioID = AudioID.TRACK_WALL_DESTROY,
            }
        );
    }

    /// <summary>
    /// Not static, since the blocks divide up this wall's Width.
    /// </summary>
    private void Blocks(MeshBuilder mesh, int rows, Colour stone)
    {
        for (int row = 0; row < rows; row++)
        {
            // Rows alternate between three and four blocks, so the joints do not line up. At a
            // width of 8 the first row has centres at -2.67, 0 and 2.67, the second at -3, -1, 1
            // and 3.
            int count = 3 + row % 2;
            for (int i = 0; i < count; i++)
                mesh.RoundedBox(
                    new Vector3(((i + 0.5f) / count - 0.5f) * Width, (row + 0.5f) * Block, 0f),
                    new Vector3(Width / count, Block, Block),
                    stone.Lighter(0.14f * ((i + row) % 3)),
                    0.2f,
                    8
                );
        }
    }
}

/// <summary>A target beside the road that switches a speed strip further on, and spills coins, when it is shot.</summary>
public sealed class SwitchFeature : TrackFeature
{
    /// <summary>
    /// Distance along the road from the switch to the strip.
    /// </summary>
    public float Ahead = 45f;

    protected override void Place(Track track, TrackSpot spot)
    {
        // Half the offset brings the strip closer to the middle of the road than the switch is.
        TrackSpot further = RoadOf(track).At(spot.Distance + Ahead, Offset / 2f);
        SceneObject strip = SpeedZoneFeature.Build(track, further, 16f);
        var coins = track
            .Add("Coins", further with { Position = further.Point(0f, 1.2f, 14f) })
            .Add(
                new CoinGimmick
                {
                    CoinPrefab = PickupTemplates.Coin,
                    CoinCount = 4,
                    BurstSpread = 3f,
                }
            );
        SceneObject post = track.Add("Switch", spot);
        post.Sensor(Layers.Target, 2.4f, 2f);
        // The tint set in Show colours this whole mesh, post and rings together.
        MeshView face = post.Part(
            "Switch",
            mesh =>
                TrackShapes.Bullseye(
                    mesh.Cylinder(default, Vector3.Up * 2f, 0.2f, Hue.Steel, 6),
                    Vector3.Up * 2.6f,
                    1.6f,
                    Hue.Smoke
                )
        );
        var toggle = post.Add<GimmickToggle>();
        // Show follows every change of the toggle, but Spill only a change to on.
        toggle.GimmickToggled += Show;
        toggle.GimmickOn += Spill;
        // Applies the toggle's starting state; without it the strip and the colour would stay as
        // built until the first change.
        Show();

        // The strip is active exactly while the toggle is on, and the face shows green then and
        // gold otherwise.
        void Show() => (strip.Active, face.Tint) = (toggle.On, toggle.On ? Palette.Green : Palette.Gold);

        void Spill()
        {
            // Unsubscribes itself, so the coins come once however often the switch is turned on
            // again.
            toggle.GimmickOn -= Spill;
            coins.SpawnCoins();
        }
    }
}
