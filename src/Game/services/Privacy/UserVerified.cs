using Longshot.Engine;

namespace Utilities;

/// <summary>Handlers the login service may call; the game has nothing to do on either.</summary>
public sealed class UserVerified : Component
{
    /// <summary>Scene switch: this object is the login panel.</summary>
    public bool isLoginPanel;

    public void OnClosed() { }

    public void OnVerified(int result) { }
}
