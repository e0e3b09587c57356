using Glowpark.Engine.Audio;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Levels;

/// <summary>Plays the game's short effects: one random clip of the effect's list, once, over what the source plays.</summary>
public sealed class SoundManager : Component
{
    public AudioSource AudioSource = null!;
    public SoundDataSO SoundDataSO = new();

    public void ButtonClickSound() => PlayOne(SoundDataSO.ButtonClickSound);

    public void LevelCompleteSound() => PlayOne(SoundDataSO.LevelCompleteSound);

    public void LevelCompleteSoundConfettiSound() => PlayOne(SoundDataSO.LevelCompleteSoundConfettiSound);

    public void LevelFailSound() => PlayOne(SoundDataSO.LevelFailSound);

    public void Store_UnlockRandomBoxesSound() => PlayOne(SoundDataSO.Store_RandomBoxesSound);

    public void ChestRoom_CoinCollectSound() => PlayOne(SoundDataSO.ChestRoom_CoinCollectedSound);

    public void ChestRoom_SurpriseCollectSound() => PlayOne(SoundDataSO.ChestRoom_SurpriseCollectedSound);

    public void SwipeStoreSelectionSound() => PlayOne(SoundDataSO.SwipeButtons_StoreSelection);

    public void VehicalsCrashSound()
    {
        // The crash starts quieter than the other effects; the source is left at full volume afterwards.
        AudioSource.Volume = 0.3f;
        PlayOne(SoundDataSO.VehicalCrashSound);
        AudioSource.Volume = 1.0f;
    }

    private void PlayOne(List<AudioClip> clips)
    {
        if (clips.Count == 0)
            return;
        AudioSource.PlayOneShot(clips[Host.Random.Range(0, clips.Count)]);
    }
}
