using Longshot.Engine;

/// <summary>Every enemy of the level in level order (wave by wave), for the camera's turn toward the next target.</summary>
public static class TargetData
{
    static Transform?[] _cameraTargetGroupArray = [];
    static EnemyController?[] _targetEnemies = [];
    static Transform? _currentTarget;

    public static Transform? CurrentTarget => _currentTarget;
    public static int Count => _cameraTargetGroupArray.Length;

    public static void Resize(int count)
    {
        _cameraTargetGroupArray = new Transform?[count];
        _targetEnemies = new EnemyController?[count];
        _currentTarget = null;
    }

    public static void Set(int levelOrder, EnemyController enemy)
    {
        if ((uint)levelOrder >= (uint)_targetEnemies.Length) return;
        _targetEnemies[levelOrder] = enemy;
        _cameraTargetGroupArray[levelOrder] = enemy.Transform;
    }

    /// <summary>The first living enemy in level order; when none lives, the entry at index (clamped to the table).</summary>
    public static Transform? GetCameraTargetTransform(int index)
    {
        for (int i = 0; i < _targetEnemies.Length; i++)
        {
            var e = _targetEnemies[i];
            if (e != null && !e.IsDestroyed && e.IsAlive)
            {
                _currentTarget = _cameraTargetGroupArray[i];
                return _currentTarget;
            }
        }
        if (_cameraTargetGroupArray.Length == 0) return null;
        int last = _cameraTargetGroupArray.Length - 1;
        return _cameraTargetGroupArray[Math.Clamp(index, 0, last)];
    }
}
