namespace Glowpark.Engine.Prefs;

/// <summary>One change of a unit of writes: a value to store under a key, or the key's removal when null.</summary>
/// <param name="Key">The case-sensitive key.</param>
/// <param name="Value">The value to store, or null to remove the key.</param>
public readonly record struct PreferenceWrite(string Key, int? Value);
