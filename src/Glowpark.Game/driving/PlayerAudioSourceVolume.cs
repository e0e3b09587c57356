namespace Glowpark.Game.Driving;

/// <summary>Data asset with the full engine-sound volume of a vehicle.</summary>
public sealed class PlayerAudioSourceVolume
{
    public float Volume = 1f;
}
