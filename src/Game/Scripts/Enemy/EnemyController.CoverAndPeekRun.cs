using System.Collections;

public partial class EnemyController
{
    /// <summary>
    /// In cover: wait for its turn, peek out, fire its shots, step back, and again, while alive.
    /// Written out step by step rather than as an iterator so that one instance rewinds and runs
    /// again at the next start; the waits and the random draws come in the same order as they
    /// would from the loop it spells out.
    /// </summary>
    sealed class CoverAndPeekRun(EnemyController c) : IEnumerator
    {
        enum Step { Turn, TakePlace, WaitForWave, WaitWhileHit, NextShot, Fire, StepBack, Done }

        Step _step;
        int _shot;

        public object? Current { get; private set; }

        public void Reset()
        {
            _step = Step.Turn;
            _shot = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            while (true)
            {
                switch (_step)
                {
                    case Step.Turn:
                        if (!c._isAlive) return End();
                        return Yield(Step.TakePlace, c.Seconds(Longshot.Engine.Random.Range(PeekWaitPerIndexMin, PeekWaitPerIndexMax) * c._enemyIndex + PeekWaitBase));
                    case Step.TakePlace:
                        if (!c._isAlive) return End();
                        c._enemyNavigation?.SetAgentEnabled(false);
                        c._isMoving = false;
                        _step = Step.WaitForWave;
                        break;
                    case Step.WaitForWave:
                        if (!c._isOnActiveWave) return Yield(Step.WaitForWave, null);
                        _step = Step.WaitWhileHit;
                        break;
                    case Step.WaitWhileHit:
                        if (c._gotShot) return Yield(Step.WaitWhileHit, null);
                        if (!c._isAlive) return End();
                        c.PeekForAim();
                        c._isAiming = true;
                        _shot = 0;
                        _step = Step.NextShot;
                        break;
                    case Step.NextShot:
                        if (_shot < c.peekShootCount) return Yield(Step.Fire, c.Seconds(Longshot.Engine.Random.Range(ShotIntervalMin, ShotIntervalMax)));
                        return Yield(Step.StepBack, c.Seconds(AfterPeekSeconds));
                    case Step.Fire:
                        if (!c._isAlive) return End();
                        c.Shoot();
                        _shot++;
                        _step = Step.NextShot;
                        break;
                    case Step.StepBack:
                        if (!c._isAlive) return End();
                        c.CoverBack();
                        c._isAiming = false;
                        return Yield(Step.Turn, c.Seconds(BetweenPeeksSeconds));
                    default:
                        return false;
                }
            }
        }

        bool Yield(Step next, object? wait)
        {
            _step = next;
            Current = wait;
            return true;
        }

        bool End()
        {
            _step = Step.Done;
            Current = null;
            return false;
        }
    }
}
