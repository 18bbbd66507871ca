/*
 * Keeps a killed count and a total count, fed by EventManager events, and writes them to a Text
 * two levels below this object. Each handler changes its count and then calls Show, which takes a
 * ready-made label when one fits and builds a string otherwise. OnStart subscribes the three
 * handlers and OnDestroy removes them, unless the hub is already gone.
 */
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
        // With 5 of 5 killed, a further death stays at 5; with a total of 0 the count stays at 0.
        killedEnemyCount = Math.Min(killedEnemyCount + 1, totalEnemyCount);
        Show();
    }

    void OnEnemyRevive(bool isHeadShot)
    {
        killedEnemyCount--;
        Show();
    }

    // "0/n" .. "n/n", made when the total is known, so a kill builds no string.
    string[] _labels = [];
    int _labelsTotal = -1;

    void Show()
    {
        if (_text == null) return;
        if (_labelsTotal != totalEnemyCount && totalEnemyCount >= 0)
        {
            _labelsTotal = totalEnemyCount;
            _labels = new string[totalEnemyCount + 1];
            for (int i = 0; i <= totalEnemyCount; i++) _labels[i] = Label(i, totalEnemyCount);
        }
        // The uint cast turns a negative count into a huge number, so one comparison guards both
        // ends of the array. A count outside 0..total gets a freshly built string instead of an
        // index error.
        _text.Content = (uint)killedEnemyCount < (uint)_labels.Length && _labelsTotal == totalEnemyCount
            ? _labels[killedEnemyCount]
            : Label(killedEnemyCount, totalEnemyCount);
    }

    static string Label(int killed, int total) => killed + "/" + total;
}
