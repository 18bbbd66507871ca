/*
 * Steps an in-place shooter through raising its weapon, then waiting 1 to 1.5 s and firing, over
 * and over. Each MoveNext runs through the steps that need no wait and returns at NextShot's wait
 * or at the end. It works on the controller's own flags.
 */
using System.Collections;

public partial class EnemyController
{
    /// <summary>
    /// Runners, hostage holders and static enemies shoot where they stand until death or a stun.
    /// A rewindable enumerator for the same reason as <see cref="CoverAndPeekRun"/>.
    /// </summary>
    sealed class AimAndShootRun(EnemyController c) : IEnumerator
    {
        enum Step { Raise, NextShot, Fire, Done }

        Step _step;

        public object? Current { get; private set; }

        public void Reset()
        {
            _step = Step.Raise;
            Current = null;
        }

        public bool MoveNext()
        {
            while (true)
            {
                switch (_step)
                {
                    case Step.Raise:
                        // Ending here leaves _isAiming unset, so AimToPlayer can start a run again
                        // once the hit is over.
                        if (c._gotShot) return End();
                        c._enemyAnimation?.Aim(true);
                        c._enemyAnimation?.DisableRig();
                        // While this is set AimToPlayer starts no second run, and OnUpdate turns
                        // the body toward the player.
                        c._isAiming = true;
                        _step = Step.NextShot;
                        break;
                    case Step.NextShot:
                        if (!c._isAlive || c._isStunned) return End();
                        _step = Step.Fire;
                        Current = c.Seconds(Longshot.Engine.Random.Range(ShotIntervalMin, ShotIntervalMax));
                        return true;
                    case Step.Fire:
                        if (!c._isAlive) return End();
                        // Shoot may hold its fire, for instance when out of ammo is signalled; the
                        // loop still goes on to the next wait.
                        c.Shoot();
                        _step = Step.NextShot;
                        break;
                    default:
                        return false;
                }
            }
        }

        bool End()
        {
            _step = Step.Done;
            Current = null;
            return false;
        }
    }
}
