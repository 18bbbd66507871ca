using Longshot.Engine;

/// <summary>Every enemy of the level in level order (wave by wave), for the camera's turn toward the next target.</summary>
public static class TargetData
{
    // The table belongs to its run (each test host has its own).
    sealed class RunTable
    {
        public Transform?[] CameraTargets = [];
        public EnemyController?[] Enemies = [];
        public Transform? Current;
    }

    static readonly RunLocal<RunTable> s_run = new();
    static RunTable Run => s_run.Value;

    public static Transform? CurrentTarget => Run.Current;
    public static int Count => Run.CameraTargets.Length;

    public static void Resize(int count)
    {
        var run = Run;
        run.CameraTargets = new Transform?[count];
        run.Enemies = new EnemyController?[count];
        run.Current = null;
    }

    public static void Set(int levelOrder, EnemyController enemy)
    {
        var run = Run;
        if ((uint)levelOrder >= (uint)run.Enemies.Length) return;
        run.Enemies[levelOrder] = enemy;
        run.CameraTargets[levelOrder] = enemy.Transform;
    }

    /// <summary>The first living enemy in level order; when none lives, the entry at index (clamped to the table).</summary>
    public static Transform? GetCameraTargetTransform(int index)
    {
        var run = Run;
        for (int i = 0; i < run.Enemies.Length; i++)
        {
            var e = run.Enemies[i];
            if (e != null && !e.IsDestroyed && e.IsAlive)
            {
                run.Current = run.CameraTargets[i];
                return run.Current;
            }
        }
        if (run.CameraTargets.Length == 0) return null;
        int last = run.CameraTargets.Length - 1;
        return run.CameraTargets[Math.Clamp(index, 0, last)];
    }
}
