namespace Longshot.Platform.Recording;

/// <summary>Wraps a key or token handed to a recorder so that only its masked form is written.</summary>
public readonly record struct SecretValue(string? Value)
{
    public override string ToString() => SecretMask.Mask(Value);
}
