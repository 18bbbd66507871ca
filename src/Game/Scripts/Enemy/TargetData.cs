using Longshot.Engine;

/// <summary>Every enemy of the level in level order (wave by wave), for the camera's turn toward the next target.</summary>
public static class TargetData
{
    // The table of this run: each test host has its own.
    sealed class RunTable
    {
        public Transform?[] CameraTargetGroupArray = [];
        public EnemyController?[] TargetEnemies = [];
        public Transform? CurrentTarget;
    }

    static readonly RunLocal<RunTable> s_run = new();
    static RunTable Run => s_run.Value;

    public static Transform? CurrentTarget => Run.CurrentTarget;
    public static int Count => Run.CameraTargetGroupArray.Length;

    public static void Resize(int count)
    {
        var run = Run;
        run.CameraTargetGroupArray = new Transform?[count];
        run.TargetEnemies = new EnemyController?[count];
        run.CurrentTarget = null;
    }

    public static void Set(int levelOrder, EnemyController enemy)
    {
        if ((uint)levelOrder >= (uint)Run.TargetEnemies.Length) return;
        Run.TargetEnemies[levelOrder] = enemy;
        Run.CameraTargetGroupArray[levelOrder] = enemy.Transform;
    }

    /// <summary>The first living enemy in level order; when none lives, the entry at index (clamped to the table).</summary>
    public static Transform? GetCameraTargetTransform(int index)
    {
        var run = Run;
        for (int i = 0; i < run.TargetEnemies.Length; i++)
        {
            var e = run.TargetEnemies[i];
            if (e != null && !e.IsDestroyed && e.IsAlive)
            {
                run.CurrentTarget = run.CameraTargetGroupArray[i];
                return run.CurrentTarget;
            }
        }
        if (run.CameraTargetGroupArray.Length == 0) return null;
        int last = run.CameraTargetGroupArray.Length - 1;
        return run.CameraTargetGroupArray[Math.Clamp(index, 0, last)];
    }
}
