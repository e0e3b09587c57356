using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Texts;

/// <summary>
/// Keeps the <see cref="UiText"/> beside it in the game's language: it shows the text of its key (with its
/// numbers in their places) and reads it again whenever the language changes or the text comes back on screen.
/// </summary>
public sealed class LocalText : Component
{
    private object?[] _args = [];

    /// <summary>The key shown.</summary>
    public TextKey Key { get; private set; }

    /// <summary>Shows <paramref name="key"/> on <paramref name="text"/> from now on, with <paramref name="args"/> in its places.</summary>
    public static void Show(UiText? text, TextKey key, params object?[] args)
    {
        if (text is null)
            return;
        var local = text.GetComponent<LocalText>() ?? text.GameObject.AddComponent<LocalText>();
        local.Set(key, args);
    }

    /// <summary>Shows <paramref name="key"/> from now on, with <paramref name="args"/> in its places.</summary>
    public void Set(TextKey key, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Key = key;
        _args = args;
        Apply();
    }

    protected override void OnEnabled()
    {
        PlayerTexts.Of(Host).Changed += Apply;
        Apply();
    }

    protected override void OnDisabled() => PlayerTexts.Of(Host).Changed -= Apply;

    private void Apply()
    {
        if (Key.Name is null || GetComponent<UiText>() is not { } text)
            return;
        text.Text = PlayerTexts.Of(Host).Format(Key, _args);
    }
}
