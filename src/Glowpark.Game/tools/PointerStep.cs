using System.Numerics;
using Glowpark.Engine.Input;

namespace Glowpark.Game.Tools;

/// <summary>One frame of a scripted drag: press, move or release at a screen point.</summary>
public readonly record struct PointerStep(PointerStepKind Kind, Vector2 Screen)
{
    /// <summary>Queues this step on a scripted pointer; it takes effect at the next frame.</summary>
    public void ApplyTo(ScriptedInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        switch (Kind)
        {
            case PointerStepKind.Press:
                input.Press(Screen);
                break;
            case PointerStepKind.Move:
                input.MoveTo(Screen);
                break;
            default:
                input.Release();
                break;
        }
    }
}
