using System.Numerics;
using Longshot.Engine;

/// <summary>Each wave's enemy transforms, filled by the level's wave manager; the flashbang aims with it.</summary>
public static class EnemyData
{
    /// <summary>The table of this run (each test host has its own).</summary>
    public static List<Transform[]> enemyTransforms => s_run.Value.Transforms;

    sealed class RunTable
    {
        public readonly List<Transform[]> Transforms = new();
    }

    static readonly RunLocal<RunTable> s_run = new();

    public static void Clear() => enemyTransforms.Clear();

    /// <summary>
    /// Where the first enemy of the wave stands. A wave turn past the table (a boss level's later
    /// stops) aims at the first living enemy instead, so the throw still lands among the enemies.
    /// </summary>
    public static Vector3 GetEnemyPosition(int waveTurn)
    {
        Transform? t = null;
        if ((uint)waveTurn < (uint)enemyTransforms.Count && enemyTransforms[waveTurn].Length > 0)
            t = enemyTransforms[waveTurn][0];
        if (!t.IsAlive()) t = TargetData.GetCameraTargetTransform(int.MaxValue);
        if (!t.IsAlive()) return Vector3.Zero;
        Log.Info(string.Format("Wave turn {0}", t));
        return t!.Position;
    }
}
