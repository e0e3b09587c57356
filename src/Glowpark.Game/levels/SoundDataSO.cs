/*
 * Groups the clips by game event so that the sound manager can pick one at random from the
 * matching list; a list left empty, as they start, makes its effect silent.
 */
using Glowpark.Engine.Audio;

namespace Glowpark.Game.Levels;

/// <summary>The sound-effect data asset: a list of interchangeable clips per effect.</summary>
public sealed class SoundDataSO
{
    public List<AudioClip> ButtonClickSound = [];
    public List<AudioClip> LevelCompleteSound = [];
    public List<AudioClip> LevelCompleteSoundConfettiSound = [];
    public List<AudioClip> LevelFailSound = [];
    public List<AudioClip> Store_RandomBoxesSound = [];
    public List<AudioClip> ChestRoom_CoinCollectedSound = [];
    public List<AudioClip> ChestRoom_SurpriseCollectedSound = [];
    public List<AudioClip> SwipeButtons_StoreSelection = [];
    public List<AudioClip> VehicalCrashSound = [];
}
