namespace Longshot.Platform.Recording;

/// <summary>How keys and tokens appear in logs: the first characters and the length, never the whole.</summary>
public static class SecretMask
{
    /// <summary>Characters kept in the clear so that two tokens can still be told apart.</summary>
    public const int VisiblePrefix = 2;

    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return "";
        int keep = secret.Length > VisiblePrefix * 2 ? VisiblePrefix : 0;
        return secret[..keep] + "***[" + secret.Length + "]";
    }
}
