using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Store;

/// <summary>Turns a 3D object while the player drags over this component's screen area: yaw freely, pitch within limits.</summary>
public sealed class RotateThe3dObjectWithDrag : Component
{
    // Drag deltas arrive in window pixels; the turning speeds are meant for a phone's screen units, about a
    // twentieth of a pixel on the 1920-high reference screen, so a drag turns as far at any window size.
    private const float ReferenceHeight = 1920f;
    private const float PixelsToUnits = 0.05f;

    public Transform target = null!;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float x;
    public float y;
    public bool selfTurn = true;
    public float selfTurnTime;

    /// <summary>The screen area whose drags turn the target.</summary>
    public UiDragArea Area = null!;

    protected override void OnEnabled() => Area.Dragged += OnAreaDragged;

    protected override void OnDisabled() => Area.Dragged -= OnAreaDragged;

    protected override void OnStarted()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
    }

    /// <summary>One drag event with the movement since the last one, in screen units (y up).</summary>
    public void OnDrag(Vector2 delta)
    {
        x -= delta.X * xSpeed * 0.02f;
        y += delta.Y * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        target.LocalEulerAngles = new Vector3(y, x, 0f);
        selfTurn = false;
        selfTurnTime = 0f;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    // The pointer's y grows downward on screen; a drag upward is a positive delta here.
    private void OnAreaDragged(Vector2 pixels) =>
        OnDrag(new Vector2(pixels.X, -pixels.Y) * (PixelsToUnits * ReferenceHeight / Math.Max(1, Host.Screen.Height)));
}
