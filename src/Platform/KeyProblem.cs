namespace Longshot.Platform;

/// <summary>A field of the keys file whose value does not have the form its service expects.</summary>
public sealed record KeyProblem(string Field, string Expected)
{
    public override string ToString() => $"field '{Field}' must be {Expected}";
}
