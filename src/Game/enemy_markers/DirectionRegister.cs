using Longshot.Engine;
using Longshot.Engine.Rendering;
using Waymark.Utils;

namespace Waymark;

/// <summary>
/// The marker registry: one marker per target and type, copied from a single template onto its
/// canvas, kept across scene loads. Markers of targets that no longer exist are removed when a
/// scene loads, so a long session does not collect the markers of every level played.
/// </summary>
public class DirectionRegister : Singleton<DirectionRegister>
{
    public Camera? _playerCamera;
    public Transform? _player;
    public SceneObject? directionIndicatorPrefab;
    public SceneObject[] directionIndicators = [];
    public MultiMap<Transform, DirectionIndicator> createdIndicators = new();

    SceneManagerCore? _scenes;
    readonly List<DirectionIndicator> _buffer = new();
    /// <summary>Copies of the template made ahead, inactive and without a target.</summary>
    readonly List<SceneObject> _spares = new();

    public int SpareCount => _spares.Count;

    public Transform? Player => _player;
    public Camera? PlayerCamera => _playerCamera;

    protected override void OnSingletonCreate()
    {
        _scenes = GameLoop.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnSingletonDestroy()
    {
        if (_scenes != null) _scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnStart()
    {
        if (IsDuplicate) return;
        createdIndicators.Clear();
    }

    public void SetPlayer(Transform player) => _player = player;

    public void SetCamera(Camera camera) => _playerCamera = camera;

    /// <summary>The target's marker of this type, shown again; a new copy of the template when it has none.</summary>
    public DirectionIndicator? CreateDirectionIndicator(Transform target, DirectionIndicatorType type)
    {
        if (directionIndicatorPrefab == null)
        {
            Log.Error("Cant find DirectionIndicator '" + type + "' object in DirectionRegister");
            return null;
        }
        if (createdIndicators.TryGetValue(target, out var existing))
        {
            DirectionIndicator? last = null;
            for (int i = 0; i < existing.Count; i++)
            {
                var marker = existing[i];
                if (marker.IsDestroyed || marker.IndicatorType != type) continue;
                marker.ShowIndicator();
                last = marker;
            }
            if (last != null) return last;
        }
        var copy = TakeSpare() ?? NewCopy();
        copy.SetActive(true);
        var indicator = copy.GetComponent<DirectionIndicator>();
        if (indicator == null) return null;
        indicator.InitIndicator(target, _player, _playerCamera);
        createdIndicators.Add(target, indicator);
        return indicator;
    }

    // A copy of the template that leaves the map by itself when it destroys its marker.
    SceneObject NewCopy()
    {
        var copy = SceneObject.Instantiate(directionIndicatorPrefab!, Transform);
        if (copy.GetComponent<DirectionIndicator>() is { } indicator)
            indicator.DestroyDirectionIndicator += () =>
            {
                if (indicator.TargetTransform != null) createdIndicators.Remove(indicator.TargetTransform, indicator);
            };
        return copy;
    }

    /// <summary>
    /// Makes copies of the template ahead until <paramref name="count"/> wait unused, so the
    /// markers of a wave that comes up in a fight are taken, not copied. The level asks when it starts.
    /// </summary>
    public void Reserve(int count)
    {
        if (directionIndicatorPrefab == null || IsDuplicate) return;
        for (int i = _spares.Count - 1; i >= 0; i--)
            if (!_spares[i].IsAlive()) _spares.RemoveAt(i);
        while (_spares.Count < count)
        {
            var copy = NewCopy();
            // Shown once and put away, so its parts are made now and the wave's show makes nothing.
            copy.SetActive(true);
            copy.SetActive(false);
            _spares.Add(copy);
        }
        createdIndicators.Reserve(count);
    }

    SceneObject? TakeSpare()
    {
        while (_spares.Count > 0)
        {
            var copy = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            if (copy.IsAlive()) return copy;
        }
        return null;
    }

    /// <summary>Puts every marker away: the map is emptied and the markers' objects are deactivated.</summary>
    public void ClearIndicators()
    {
        createdIndicators.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(false);
        PruneMarkers();
    }

    /// <summary>Hides the target's first marker; it stays registered, so a later request finds it still hidden.</summary>
    public void ClearThisTarget(Transform target)
    {
        if (!createdIndicators.TryGetValue(target, out var list) || list.Count == 0) return;
        if (list[0].IsAlive()) list[0].SceneObject.SetActive(false);
    }

    void OnSceneLoaded(Scene scene) => PruneMarkers();

    /// <summary>Destroys the markers whose target is gone (the enemies of a level that was left or won).</summary>
    public int PruneMarkers()
    {
        var t = Transform;
        int removed = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child == directionIndicatorPrefab || child.IsDestroyed || _spares.Contains(child)) continue;
            var marker = child.GetComponent<DirectionIndicator>();
            if (marker == null || marker.TargetTransform.IsAlive()) continue;
            _buffer.Add(marker);
        }
        for (int i = 0; i < _buffer.Count; i++)
        {
            var marker = _buffer[i];
            if (marker.TargetTransform != null) createdIndicators.Remove(marker.TargetTransform, marker);
            Destroy(marker.SceneObject);
            removed++;
        }
        _buffer.Clear();
        return removed;
    }
}
