using Zandorun.Content.Racers;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Particles;
using Zandorun.Game.Core;
using Zandorun.Harness;

namespace Zandorun.Tests.Content;

public sealed class CastTests
{
    [Fact]
    public void EverySkinAndTrailOnOfferHasAModelPicturesAndAName()
    {
        using var test = new TestWorld();
        RacerModels.Install();
        var skins = GameDefinitions.Instance.Racers.SelectMany(racer => racer.skinnedMeshes).ToList();
        var trails = GameDefinitions.Instance.DriftTrails.m_Trails;

        Assert.Equal(RacerModels.SkinIds.Order(), skins.Select(skin => skin.Id).Order());
        foreach (var skin in skins)
        {
            var model = skin.prefab.Create();
            Assert.NotNull(model.FindDescendant("MuzzleFlash_StartPoint"));
            // A single vertex that is not a number would spoil the framing.
            Assert.InRange(Pictures.Instance.Get($"skin/{skin.Id}").Subject!().LookAt.Y, 0.9f, 1.6f);
        }
        Assert.All(trails, trail => Assert.NotNull(trail.prefab!.Create().FindBelow<ParticleEmitter>()));
        foreach (var key in skins.Select(skin => skin.nameLocKey).Concat(trails.Select(trail => trail.nameLocKey)))
            Assert.All(Language.All, language => Assert.Contains(key, language.Texts));
    }

    // A world that nothing draws sculpts its racers coarsely, and leaves still what only sways or flickers (appendages
    // and jet flames); whatever else, such as the muzzles that some weapons fire from, decides races and must come out
    // the same.
    [Fact]
    public void ARigIsTheSameWhetherOrNotAnythingDrawsIt()
    {
        Assert.All(RacerModels.SkinIds, id => Assert.Equal(RigOf(id, isDrawn: true), RigOf(id, isDrawn: false)));

        static List<string> RigOf(string id, bool isDrawn)
        {
            using var test = new TestWorld();
            test.World.Get<Display>().IsDrawn = isDrawn;
            var model = RacerModels.Template(id).Create();
            return
            [
                .. model
                    .Tree(includeInactive: true)
                    .Where(part => !part.Path.Contains("/Appendage") && !part.Path.Contains("/Flame"))
                    .Select(part => $"{part.Path} {part.LocalPosition} {part.LocalRotation}"),
            ];
        }
    }

    // The shockwave weapon waits for these states before it strikes.
    [Theory]
    [InlineData("R", 1)]
    [InlineData("L", 2)]
    public void APunchFollowsItsWindUpAndNeverAStaleTrigger(string hand, int layer)
    {
        using var test = new TestWorld();
        var animator = RacerModels.Template("Dozir_default").Create().Require<Animator>();
        var punch = $"Armature|ShockWave{hand}";

        animator.SetTrigger("ShockWave");
        animator.SetTrigger($"ShockWaveCharge{hand}");
        test.RunFrames(3);
        Assert.False(animator.IsIn(punch, layer));

        animator.SetTrigger("ShockWave");
        Assert.True(animator.IsIn(punch, layer));
        test.RunUntil(() => !animator.IsIn(punch, layer), timeout: 1f);
    }
}
