/*
 * Paints the pad in its vehicle's colour when it starts, and stays subscribed to the selection
 * manager's OnPlayerChange until it is disabled.
 */
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Driving;

/// <summary>A vehicle's start pad: where it waits and where a new line begins.</summary>
public sealed class StartingPoint : Component
{
    public Transform PlayerStartingPosition = null!;
    public PlayerDataSO PlayerData = new();
    public bool CanStartPathForFirstTime;
    public int ResetCount;
    public MeshRenderer? MeshRenderer;

    private PlayerSelectionManager? _selection;

    protected override void OnCreated()
    {
        CanStartPathForFirstTime = true;
        ResetCount = 0;
    }

    protected override void OnStarted()
    {
        MeshRenderer = GetComponent<MeshRenderer>();
        // PlayerComponent sets PlayerData in its OnCreated, so the colour has to be read after
        // that, or the pad would show the default data.
        if (MeshRenderer is not null)
            MeshRenderer.Material.Color = PlayerData.PlayerPlatformColor;
        _selection = ReferenceManger.Instance?.PlayerSelectionManager;
        if (_selection is not null)
            _selection.OnPlayerChange += PlayerSelectionManager_OnPlayerChange;
    }

    protected override void OnDisabled()
    {
        // The selection manager is kept from level to level while pads go with theirs, so a pad
        // left subscribed would stay referenced by its event.
        if (_selection is not null)
            _selection.OnPlayerChange -= PlayerSelectionManager_OnPlayerChange;
        _selection = null;
    }

    public void PlayerSelectionManager_OnPlayerChange(object? sender, PlayerSelectionManagerEventArgs e)
    {
    }
}
