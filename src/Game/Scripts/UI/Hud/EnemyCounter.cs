using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The killed-enemy counter, "killed/total"; it never counts past the total.</summary>
public sealed class EnemyCounter : Component
{
    public int totalEnemyCount;
    public int killedEnemyCount;

    Text? _text;

    public string Shown => _text?.Content ?? "";

    protected override void OnStart()
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
            _text = Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>();
        Show();
        var hub = EventManager.Instance;
        hub.OnSetEnemyCount += OnSetEnemyCount;
        hub.OnEnemyDeath += OnEnemyDeath;
        hub.OnEnemyRevive += OnEnemyRevive;
    }

    protected override void OnDestroy()
    {
        var hub = EventManager.Instance;
        if (hub == null) return;
        hub.OnSetEnemyCount -= OnSetEnemyCount;
        hub.OnEnemyDeath -= OnEnemyDeath;
        hub.OnEnemyRevive -= OnEnemyRevive;
    }

    void OnSetEnemyCount(int count)
    {
        totalEnemyCount = count;
        Show();
    }

    void OnEnemyDeath(Vector3 position)
    {
        killedEnemyCount = Math.Min(killedEnemyCount + 1, totalEnemyCount);
        Show();
    }

    void OnEnemyRevive(bool isHeadShot)
    {
        killedEnemyCount--;
        Show();
    }

    void Show()
    {
        if (_text != null) _text.Content = killedEnemyCount + "/" + totalEnemyCount;
    }
}
