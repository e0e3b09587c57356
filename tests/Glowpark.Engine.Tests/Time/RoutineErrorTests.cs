/*
 * Checks that an exception inside one routine is written to the log while another routine of the
 * same component runs on. Flaky supplies both routines and records their progress in Steps, which
 * the test compares with the log after one simulated second.
 */
using System.Collections;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;

namespace Glowpark.Engine.Tests.Time;

public sealed class RoutineErrorTests
{
    private sealed class Flaky : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator PayOut()
        {
            Steps.Add("paid");
            // The wait moves the throw into a later frame, so it happens while the host is
            // stepping routines and not inside the StartRoutine call.
            yield return new WaitSeconds(0.1f);
            throw new InvalidOperationException("the store went away");
        }

        public IEnumerator KeepTicking()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return new WaitSeconds(0.2f);
                Steps.Add("tick");
            }
        }
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_component_and_name_and_the_scene_goes_on()
    {
        // Component errors must be logged here; if the host threw them, AdvanceSeconds would end
        // the test early.
        using var headless = new HeadlessHost(throwComponentErrors: false);
        var flaky = headless.Host.CreateObject("Flow").AddComponent<Flaky>();
        headless.AdvanceFrames(1);
        flaky.StartRoutine(flaky.PayOut());
        flaky.StartRoutine(flaky.KeepTicking());

        // The failure comes at 0.1 s and the ticks at about 0.2, 0.4 and 0.6 s, so all three ticks
        // come after it and fit within the second.
        headless.AdvanceSeconds(1f);

        var error = Assert.Single(headless.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Routine PayOut of Flaky on 'Flow' failed: System.InvalidOperationException: the store went away", error.Text, StringComparison.Ordinal);
        Assert.Equal(["paid", "tick", "tick", "tick"], flaky.Steps);
    }
}
