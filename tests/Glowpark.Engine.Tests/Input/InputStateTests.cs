using Glowpark.Engine.Input;

namespace Glowpark.Engine.Tests.Input;

/// <summary>Keys as the device reports them once a frame: a press shorter than a frame still counts.</summary>
public sealed class InputStateTests
{
    public static TheoryData<bool[], bool[], bool[], bool[]> Frames => new()
    {
        // Down and up again inside one frame: pressed that frame, not held.
        { [false, false], [true, false], [true, false], [false, false] },
        // Held over three frames: pressed on the first only, down all along.
        { [true, true, true], [true, false, false], [true, false, false], [true, true, true] },
        // Tapped twice, each time inside a frame, on two frames running.
        { [false, false], [true, true], [true, true], [false, false] },
        // Held, then let go and tapped again inside the frame.
        { [true, false], [true, true], [true, true], [true, false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_key_reads_as_pressed_on_the_frame_it_went_down_however_short_the_press(bool[] downNow, bool[] wentDown, bool[] pressed, bool[] down)
    {
        var state = new InputState();
        for (var frame = 0; frame < downNow.Length; frame++)
        {
            state.BeginKeyFrame();
            state.SetKey(Key.R, downNow[frame], wentDown[frame]);

            Assert.Equal(pressed[frame], state.IsKeyPressed(Key.R));
            Assert.Equal(down[frame], state.IsKeyDown(Key.R));
        }
    }

    [Fact]
    public void A_scripted_wheel_turn_lasts_one_frame_and_two_turns_take_two_frames()
    {
        var input = new ScriptedInput();
        var state = new InputState();
        var screen = new Glowpark.Engine.Services.ScreenInfo(100, 100, 96f);
        input.Scroll(-1f);
        input.Scroll(2f);

        var seen = new List<float>();
        for (var frame = 0; frame < 3; frame++)
        {
            input.Poll(state, screen);
            seen.Add(state.Wheel);
        }

        Assert.Equal([-1f, 2f, 0f], seen);
    }

    [Fact]
    public void A_new_frame_forgets_the_last_frames_wheel()
    {
        var state = new InputState();
        state.SetWheel(3f);

        state.BeginKeyFrame();

        Assert.Equal(0f, state.Wheel);
    }
}
