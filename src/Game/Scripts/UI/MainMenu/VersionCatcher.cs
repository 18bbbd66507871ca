using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;

/// <summary>Shows the application version, as "v.1.2.3", in the text on its object.</summary>
public sealed class VersionCatcher : Component
{
    public const string Prefix = "v.";

    protected override void OnStart()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Content = Prefix + PlatformServices.Current.AppVersion.Version;
    }
}
