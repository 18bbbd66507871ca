using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// The home tab's play button: refuses while the player has no health or no bullets at all,
/// otherwise opens the zone-map splash and, when it ends, the level at the campaign position.
/// Works once per menu visit.
/// </summary>
public sealed class CampaignButton : Component
{
    const int MissionPlateChild = 3;

    Button _button = null!;
    Text? _missionText;

    public Text? MissionText => _missionText;

    protected override void OnStart()
    {
        _button = GetComponent<Button>()!;
        _missionText = Transform.GetChild(MissionPlateChild).GetChild(0).SceneObject.GetComponent<Text>();
        ZarvoController.Instance.HideBanner();
        _button.AddListener(LoadScene);
        EventManager.Instance.OnLoadingScreenEnd += OnLoadingScreenEnd;
        if (_missionText == null) return;
        _missionText.Content = string.Format("{0} {1}", LocalisedText.GetLocalText(TextIds.Mission), GameManager.Instance.GetCompletedLevelCount());
        if (GameManager.Instance.languageIndex == GameLanguage.Chinese) _missionText.Font = LocalisedText.chineseFont;
    }

    void LoadScene()
    {
        var resources = PlayerResourceManager.Instance;
        int health = resources.GetHealthAmount();
        int bullets = resources.GetBulletAmount() + resources.GetMagazineAmount();
        if (health <= 0 || bullets <= 0)
        {
            EventManager.Instance.OnONLackResource(bullets <= 0, health <= 0);
            return;
        }
        ZarvoController.Instance.ToggleBannerVisibility();
        EventManager.Instance.ONOnShowLoadingScreen();
        _button.RemoveAllListeners();
    }

    void OnLoadingScreenEnd() => GameManager.Instance.OpenLastLevel();

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnLoadingScreenEnd -= OnLoadingScreenEnd;
    }
}
