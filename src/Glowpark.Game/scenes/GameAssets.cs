/*
 * Makes the sounds the game plays as in-memory clips: three single ones and a table of effects
 * filled slot by slot. Synthesised builds a new set on each call, so a caller that wants several
 * hosts to share clips has to keep one instance and pass it on. The properties are required and
 * init-only, so an object initialiser can't leave a sound out and none can be swapped afterwards.
 */
using Glowpark.Engine.Audio;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;

namespace Glowpark.Game.Scenes;

/// <summary>The sounds the scenes are built with, made once at start-up.</summary>
public sealed class GameAssets
{
    public required AudioClip EngineHum { get; init; }
    public required AudioClip CoinPickup { get; init; }
    public required AudioClip KeyPickup { get; init; }
    /// <summary>
    /// Slots take lists of clips: the button click gets two, the others one each.
    /// </summary>
    public required SoundDataSO Effects { get; init; }

    /// <summary>Every clip synthesised in memory, so the game needs no sound files to run.</summary>
    public static GameAssets Synthesised() => new()
    {
        EngineHum = SoundSynth.EngineHum(),
        CoinPickup = SoundSynth.Chime("coin", [1318.5f, 1975.5f], 0.09f),
        KeyPickup = SoundSynth.Chime("key", [880f, 1108.7f, 1318.5f, 1760f], 0.08f),
        Effects = new SoundDataSO
        {
            ButtonClickSound = [SoundSynth.Click("click-1", 1400f), SoundSynth.Click("click-2", 1250f)],
            LevelCompleteSound = [SoundSynth.Chime("win", [523.3f, 659.3f, 784f, 1046.5f], 0.12f)],
            LevelCompleteSoundConfettiSound = [SoundSynth.Sparkle("confetti")],
            LevelFailSound = [SoundSynth.Chime("fail", [392f, 329.6f, 261.6f], 0.18f, square: true)],
            Store_RandomBoxesSound = [SoundSynth.Click("tick", 2200f)],
            ChestRoom_CoinCollectedSound = [SoundSynth.Chime("chest-coins", [1568f, 2093f, 2637f], 0.06f)],
            ChestRoom_SurpriseCollectedSound = [SoundSynth.Chime("chest-gift", [659.3f, 830.6f, 987.8f, 1318.5f], 0.1f)],
            SwipeButtons_StoreSelection = [SoundSynth.Whoosh("swipe")],
            VehicalCrashSound = [SoundSynth.Crash("crash")],
        },
    };
}
