/*
 * Runs small state machines in a test world and checks when states change, rewind and raise
 * events. Three tests share the machine from Build, in which Show leads to a looping Idle and the
 * Close trigger leads from there to Hide; its tweens write to _shown and its event counts in
 * _beats. The last test builds its own machine of untimed states to check how transitions are
 * chosen.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class AnimatorTests
{
    /// <summary>
    /// Starts outside the values that the tweens end on, so a 0 or 1 proves that a tween has run.
    /// </summary>
    private float _shown = -1f;
    private int _beats;

    [Fact]
    public void AFinishedStateStaysCurrentAndOnlyARestartOrActivationRewinds()
    {
        using var test = new TestWorld();
        var animator = Build(test);
        animator.Play("Hide");
        test.RunSeconds(1);
        animator.Play("Hide");

        // Hide lasts half a second, so one second gives 2: time runs on past the end, and the
        // second Play did not rewind it.
        Assert.Equal(2f, animator.NormalisedTime(), 0.01f);
        Assert.Equal(0f, _shown);
        animator.SetActive(false);
        Assert.Equal(0f, animator.NormalisedTime());
        animator.SetActive(true);
        Assert.True(animator.IsPlaying("Show"));
    }

    [Fact]
    public void TheEndIsSeenBeforeTheNextStateAndEventsFireOnEveryLoop()
    {
        using var test = new TestWorld();
        var animator = Build(test);

        // Stops on the frame where Show has reached its end but is still current, so the tween
        // must have been given exactly 1 by then.
        test.RunUntil(() => animator.IsIn("Show") && animator.NormalisedTime() >= 1f, timeout: 1);
        Assert.Equal(1f, _shown);
        test.RunSeconds(2.6f);

        // Idle loops each second with its event at 0.25, so 2.6 seconds hold the beats at about
        // 0.25, 1.25 and 2.25.
        Assert.Equal(3, _beats);
    }

    [Fact]
    public void ATriggerWaitsForAStateThatAcceptsItAndRealTimeIgnoresAPause()
    {
        using var test = new TestWorld();
        var animator = Build(test);
        test.World.Clock.Scale = 0f;
        animator.SetTrigger("Close");
        test.RunSeconds(1);
        // With the clock's scale at 0, Show never ends, and Hide accepts Close from Idle only, so
        // the trigger stays pending.
        Assert.True(animator.IsPlaying("Show"));

        animator.UsesRealTime = true;
        // Long enough for Show's 0.5 seconds to end and Idle to take the waiting trigger, but too
        // short for Hide to finish.
        test.RunSeconds(0.6f);

        Assert.True(animator.IsPlaying("Hide"));
        Assert.Throws<InvalidOperationException>(() =>
        {
            animator.Play("Unknown");
            test.RunFrames();
        });
    }

    [Fact]
    public void AConditionAmongTransitionsThatWaitForTriggersIsStillTakenWhileNoTriggerIsSet()
    {
        using var test = new TestWorld();
        var animator = new Animator();
        animator.State("Idle");
        animator.State("Hide").OnTrigger("Close");
        animator.State("Spin").OnTrigger("Twirl");
        animator.State("Run").When(a => a.GetBool("Moving"));
        animator.State("Jump").OnTrigger("Hop");
        animator.State("Rest").When(a => a.GetBool("Tired"), from: "Jump");
        test.Scene.Add(animator);

        animator.SetBool("Moving", true);
        test.RunFrames();
        Assert.True(animator.IsIn("Run"));

        // Moving is cleared first, so that Run's condition cannot compete with the jump. No frame
        // runs between the trigger and the check, so SetTrigger has to act at once.
        animator.SetBool("Moving", false);
        animator.SetTrigger("Hop");
        Assert.True(animator.IsIn("Jump"));
        animator.SetBool("Tired", true);
        test.RunFrames();
        Assert.True(animator.IsIn("Rest"));
    }

    private Animator Build(TestWorld test)
    {
        var animator = new Animator();
        animator.State("Show", 0.5f).Tween(t => _shown = t, Ease.OutBack).Then("Idle");
        animator.State("Idle", 1f).Loop().Event(0.25f, () => _beats++);
        animator.State("Hide", 0.5f).OnTrigger("Close", from: "Idle").Tween(t => _shown = 1f - t);
        return test.Scene.Add(animator);
    }
}
