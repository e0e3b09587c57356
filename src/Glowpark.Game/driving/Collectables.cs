using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Driving;

/// <summary>A coin or key lying in the level; the first vehicle to touch it collects it for the level's wallet.</summary>
public sealed class Collectables : Component
{
    public AudioClip? AudioClipForKeyCollection;
    public bool isCoin = true;

    /// <summary>Class-wide within the running host: a pickup of another game is never called.</summary>
    public static event Action<bool>? OnResetPlayerCollectableGameobject
    {
        add => S.OnReset += value;
        remove => S.OnReset -= value;
    }
    public ParticleEffect? PickupParticals;
    public bool CanAddScoreToPlayerData;

    /// <summary>Asks every shown pickup to set its active state (raised with true when a drive starts).</summary>
    public static void RaiseResetPlayerCollectableGameobject(bool status) => S.OnReset?.Invoke(status);

    protected override void OnCreated() => CanAddScoreToPlayerData = true;

    protected override void OnEnabled() => OnResetPlayerCollectableGameobject += ResetPlayersToActiveAgain;

    protected override void OnDisabled() => OnResetPlayerCollectableGameobject -= ResetPlayersToActiveAgain;

    public void ResetPlayersToActiveAgain(bool Status) => GameObject.SetActive(Status);

    public void FalseTheGameobject() => GameObject.SetActive(false);

    protected override void OnTriggerContact(Collider other)
    {
        if (other.GameObject.Tag != "Player")
            return;
        if (CanAddScoreToPlayerData)
        {
            CanAddScoreToPlayerData = false;
            var registry = ReferenceManger.Instance;
            if (isCoin)
            {
                registry?.CoinCurrency?.RaiseOnCollectCoin();
            }
            else
            {
                registry?.KeyCurrency?.RaiseOnCollectedKey();
                var source = PickupParticals?.GetComponent<AudioSource>();
                if (source is not null)
                    source.Clip = AudioClipForKeyCollection;
            }
        }
        PickupParticals?.GameObject.SetActive(true);
        Invoke(nameof(FalseTheGameobject), 0.4f);
    }

    private static Statics S => GameHost.Current.Local<Statics>();

    private sealed class Statics
    {
        public Action<bool>? OnReset;
    }
}
