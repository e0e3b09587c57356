using System.Globalization;

namespace Glowpark.Platform.RemoteConfig;

/// <summary>
/// A key's built-in default, with the kind a remote value must have and, for numbers, the range it must lie in.
/// A remote value that is not of the kind, not finite or outside the range is rejected and the default stands.
/// </summary>
public readonly record struct RemoteDefault(RemoteValueKind Kind, double Number, bool Flag, double Minimum, double Maximum)
{
    /// <summary>A whole-number default accepted from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static RemoteDefault Integer(long value, long minimum, long maximum) => new(RemoteValueKind.Integer, value, value != 0, minimum, maximum);

    /// <summary>A number default accepted from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static RemoteDefault Float(double value, double minimum, double maximum) => new(RemoteValueKind.Float, value, value != 0, minimum, maximum);

    /// <summary>A true-or-false default.</summary>
    public static RemoteDefault Boolean(bool value) => new(RemoteValueKind.Boolean, value ? 1 : 0, value, 0, 1);

    /// <summary>The default as the service hands it out.</summary>
    public RemoteValue ToValue() => new(Number, Flag, RemoteValueSource.Default);

    /// <inheritdoc />
    public override string ToString() => Kind == RemoteValueKind.Boolean
        ? (Flag ? "true" : "false")
        : Number.ToString(CultureInfo.InvariantCulture);
}
