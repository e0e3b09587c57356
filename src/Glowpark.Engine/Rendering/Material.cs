namespace Glowpark.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour and further named colours. <see cref="EmissionColor"/> is drawn as glow
/// (added light and a halo).
/// </summary>
public sealed class Material
{
    /// <summary>Name of the emission colour.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Name under which the main colour can also be read and written.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>A white material called "Default".</summary>
    public Material()
    {
    }

    /// <summary>A material with a name and main colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; } = "Default";

    /// <summary>The main colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Sets a named colour; "_Color" sets the main colour.</summary>
    public void SetColor(string property, Color c)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (property == MainColor)
            Color = c;
        else
            _colors[property] = c;
    }

    /// <summary>A named colour: the main colour for "_Color", black when never set.</summary>
    public Color GetColor(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (property == MainColor)
            return Color;
        return _colors.TryGetValue(property, out var c) ? c : Color.Black;
    }

    /// <summary>True when the named colour has been set ("_Color" always has one).</summary>
    public bool HasColor(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return property == MainColor || _colors.ContainsKey(property);
    }

    /// <summary>The emission colour, black when none is set.</summary>
    public Color Emission => _colors.TryGetValue(EmissionColor, out var c) ? c : Color.Black;

    /// <summary>An independent copy.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color);
        foreach (var (key, value) in _colors)
            copy._colors[key] = value;
        return copy;
    }
}
