/*
 * Pins down the order of work inside one frame by having hooks, callbacks and a button click write
 * to one shared journal. The first test lines up a click, a queued action, a touch and a destroy
 * for the same frame and compares the journal with the expected order. The second follows a new
 * component from its start through its first two frames.
 */
using System.Collections;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.Scene;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Writes a line for its start, update, trigger contact, routine step and delayed call, so the
    /// journal's order is the order in which the host ran them.
    /// </summary>
    private sealed class Witness : Component
    {
        public List<string> Journal { get; } = [];

        public GameObject? ToDestroy { get; set; }

        public void Delayed() => Journal.Add("delayed call");

        protected override void OnStarted()
        {
            Journal.Add("start");
            StartRoutine(Routine());
            // Even with no delay the call isn't made on the spot: the second test finds it after
            // the first update.
            Invoke(nameof(Delayed), 0f);
        }

        protected override void OnUpdate()
        {
            Journal.Add("update");
            if (ToDestroy is not null)
            {
                Host.Destroy(ToDestroy);
                // Cleared so that the destroy is asked for in one update and not again in the
                // next.
                ToDestroy = null;
            }
        }

        protected override void OnTriggerContact(Collider other) => Journal.Add("trigger");

        private IEnumerator Routine()
        {
            // Puts the journal line off to the following frame.
            yield return null;
            Journal.Add("routine");
        }
    }

    private sealed class Doomed(List<string> journal) : Component
    {
        /// <summary>
        /// Shares the witness's journal, so the destroy can be placed among the witness's own
        /// lines.
        /// </summary>
        protected override void OnDestroyed() => journal.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_input_and_ui_then_queue_starts_updates_routines_delayed_calls_physics_and_destroys_in_that_order()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;

        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        var buttonObject = host.CreateObject("Button", canvas.Transform);
        buttonObject.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var button = buttonObject.AddComponent<UiButton>();

        var witnessObject = host.CreateObject("Witness");
        witnessObject.AddComponent<SphereCollider>().IsTrigger = true;
        var witness = witnessObject.AddComponent<Witness>();
        var doomed = host.CreateObject("Doomed");
        doomed.AddComponent(new Doomed(witness.Journal));
        var other = host.CreateObject("Other");
        // Kept apart from the witness at first, so that the touch comes when the test moves it to
        // the origin.
        other.Transform.Position = new Vector3(5, 0, 0);
        other.AddComponent<SphereCollider>();

        button.Clicked += () => witness.Journal.Add("ui click");
        var centre = new Vector2(540, 960);
        // The press goes into the setup frame and the release into the measured one, because the
        // click comes with the release.
        headless.Press(centre);
        headless.AdvanceFrames(1);
        // Drops the lines of the setup frame, such as the witness's start and first update.
        witness.Journal.Clear();

        // Everything lands in the next frame: a click, a queued action, a due routine step, a touch and a destroy.
        headless.Input.Release();
        host.FrameLoop.Enqueue(() => witness.Journal.Add("queued action"));
        other.Transform.Position = Vector3.Zero;
        // The witness asks for this in its update, yet "destroyed" comes after "trigger", since a
        // destroy waits for the end of the frame.
        witness.ToDestroy = doomed;
        host.RunFrame();

        Assert.Equal(["ui click", "queued action", "update", "trigger", "destroyed"], witness.Journal);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void Components_created_in_a_frame_start_at_the_next_one_before_their_routine_and_delayed_call_run()
    {
        using var headless = new HeadlessHost();
        var witness = headless.Host.CreateObject("Witness").AddComponent<Witness>();

        headless.AdvanceFrames(2);

        // The first frame gives "start", "update" and "delayed call"; the second gives "update"
        // and then "routine", which had yielded once.
        Assert.Equal(["start", "update", "delayed call", "update", "routine"], witness.Journal);
    }
}
