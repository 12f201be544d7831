/*
 * Sets the racers' models out in front of a camera and shoots them as sheets, poses, a moving
 * pack, close-ups and menu pictures. Most shots start from OpenShowroom, which films a new world
 * with a camera, and Place, which stands a racer on a grid of seven columns and two rows and
 * returns its animator to be posed. OnTheRoad and MenuPictures build their own scenes instead. The
 * order of RacerModels.SkinIds decides which racer and outfit an index means.
 */
using System.Numerics;
using Zandorun.Content.Racers;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>The racers, their skins, moves and trails.</summary>
internal static class CastShots
{
    /// <summary>
    /// The skin ids run racer by racer with this many outfits in a row, so index 7 is the third
    /// racer's second outfit: 7 / 3 = 2 and 7 % 3 = 1.
    /// </summary>
    private const int Outfits = 3;

    /// <summary>
    /// The first outfit of each racer: ids 0, 3, 6 and so on to 18 for seven racers.
    /// </summary>
    private static IEnumerable<string> Defaults => RacerModels.SkinIds.Where((_, i) => i % Outfits == 0);

    /// <summary>All seven, from the front and from behind, in each of their outfits.</summary>
    public static void ContactSheet(Studio studio)
    {
        for (var outfit = 0; outfit < Outfits; outfit++)
        {
            var test = OpenShowroom(studio);
            // Index counts after the filter, so i is the racer's column from 0 to 6 and not the
            // place in SkinIds: for the second outfit, ids 1, 4 and 7 stand in columns 0, 1 and 2.
            foreach (var (i, id) in RacerModels.SkinIds.Where((_, i) => i % Outfits == outfit).Index())
            {
                Place(id, i, 0, 160f);
                Place(id, i, 1, 15f).SetFloat("SpeedValue", 38f);
            }
            test.RunSeconds(0.5f);
            studio.Shoot($"contact-sheet-{outfit + 1}");
        }
    }

    public static void Moves(Studio studio)
    {
        // One for each default racer, by column, so the list must be at least as long as Defaults.
        string[] triggers =
        [
            "StartDrift",
            "Stumble",
            "ShockWaveChargeL",
            "JumpPad",
            "Hit_Celebrate",
            "LoseBool",
            "PushLeft",
        ];
        var test = OpenShowroom(studio);
        foreach (var (i, id) in Defaults.Index())
            Place(id, i, 0, 170f).SetTrigger("WinBool");
        // The top row starts its move first, and has played for 0.4 seconds when the shot is taken
        // against the bottom row's 0.2.
        test.RunSeconds(0.2f);
        foreach (var (i, id) in Defaults.Index())
        {
            var animator = Place(id, i, 1, 20f);
            animator.SetFloat("SpeedValue", 38f);
            animator.SetTrigger(triggers[i]);
        }
        test.RunSeconds(0.2f);
        studio.Shoot("moves");
    }

    /// <summary>Seen as in a race, each drifting on a different trail.</summary>
    public static void OnTheRoad(Studio studio)
    {
        var test = studio.Film();
        var camera = ProvingGround.Build(test.Scene);
        var pack = test.Scene.Add("Pack");
        // The camera rides with the pack, so the racers keep their places in the picture while the
        // road goes by.
        camera.Object.SetParent(pack);
        // Zip ends with the shorter list, so a racer without a trail to match is left out.
        foreach (var (i, (skin, trail)) in Defaults.Zip(DriftTrails.Ids).Index())
        {
            // The pack forms a V: racer 0 is at rank 0, then 1 and 2 share rank 1 on sides 1 and
            // -1, 3 and 4 share rank 2, and so on.
            var (rank, side) = ((i + 1) / 2, i % 2 * 2 - 1);
            var model = RacerModels.Template(skin).Create(pack);
            // The extra 2 opens a gap beside the middle racer only: ranks 0 to 3 stand 0, 3.3, 4.6
            // and 5.9 to the side, and 0, 1.6, 6.4 and 14.4 ahead.
            model.LocalPosition = new Vector3(side * (rank * 1.3f + MathF.Min(rank, 1f) * 2f), 0f, rank * rank * 1.6f);
            model.Add(new BlobShadow());
            DriftTrails.Template(trail).Create(model);
            var animator = model.Require<Animator>();
            animator.SetFloat("SpeedValue", 38f);
            // The flag is true for racers 0 to 2 only; the rest have theirs set to false and run
            // straight.
            animator.SetBool(side < 0 ? "Drift_R" : "Drift_L", i < 3);
        }
        // Scaled by the frame's time, this moves the pack 38 units a second, the same figure that
        // the animators are given as their speed.
        test.World.Hook(FramePhase.Events, () => pack.Position += Vector3.Forward * 38f * test.World.Clock.Delta);
        test.RunSeconds(1f);
        studio.Shoot("on-the-road");
    }

    /// <summary>As close as the garage shows them.</summary>
    public static void CloseUps(Studio studio)
    {
        // Seven racers make a page of four and one of three, and i starts again at 0 on each, so x
        // runs from -2.5 to 2.6.
        foreach (var (page, ids) in Defaults.Chunk(4).Index())
        {
            var test = OpenShowroom(studio);
            Camera.Main!.FieldOfView = 20f;
            Camera.Main.Object.SetPose(new Vector3(0f, 2.2f, -11f), Quaternion.Euler(5f, 0f, 0f));
            foreach (var (i, id) in ids.Index())
                RacerModels.Template(id).Create(new(1.7f * i - 2.5f, 0f, 0f), Quaternion.Euler(0f, 160f + 8f * i, 0f));
            test.RunSeconds(0.5f);
            studio.Shoot($"close-up-{page + 1}");
        }
    }

    /// <summary>The pictures that menus show.</summary>
    public static void MenuPictures(Studio studio)
    {
        var test = studio.Film();
        CastPictures.Register(Pictures.Instance);
        UiNode
            .Canvas(
                "Pictures",
                0,
                UiNode.Column(
                    4f,
                    Row("portrait", RacerModels.SkinIds.Take(11), 165f),
                    Row("portrait", RacerModels.SkinIds.Skip(11), 165f),
                    Row("skin", Defaults, 250f),
                    Row("hero", Defaults, 265f),
                    Row("trail", DriftTrails.Ids, 190f)
                )
            )
            .AddTo(test.Scene.Add("Ui"));
        studio.Shoot("menu-pictures");

        // A row of square cards, one for each id, with pictures named by kind and id as in "skin/"
        // and the skin's id.
        static UiNode Row(string kind, IEnumerable<string> ids, float size) =>
            UiNode.Row(
                4f,
                [
                    .. ids.Select(id =>
                        UiNode
                            .Panel(
                                Plates.Card(Colour.Hex(0x3D7BFF)),
                                UiNode.Image(Icons.Picture($"{kind}/{id}")).Size(size, size)
                            )
                            .Size(size, size)
                    ),
                ]
            );
    }

    private static TestWorld OpenShowroom(Studio studio)
    {
        var test = studio.Film();
        var camera = test.Scene.Add(new Camera { FieldOfView = 38f, Background = Colour.Hex(0x3B3496) });
        camera.Object.Position = new Vector3(0f, 2.9f, -11f);
        return test;
    }

    /// <summary>
    /// Column 3 is the middle, and row 0 is the upper one. The turn of 9.5 degrees a column makes
    /// up for the camera's angle, so that all show it much the same side: column 0 stands at x
    /// -5.58, about 27 degrees off the axis of a camera 11 away, and is turned by -28.5.
    /// </summary>
    private static Animator Place(string skin, int column, int row, float yaw)
    {
        var position = new Vector3((column - 3) * 1.86f, row == 0 ? 3.2f : 0.1f, 0f);
        return RacerModels
            .Template(skin)
            .Create(position, Quaternion.Euler(0f, yaw + (column - 3) * 9.5f, 0f))
            .Require<Animator>();
    }
}
