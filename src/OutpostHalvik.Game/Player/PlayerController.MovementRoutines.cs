/*
 * Plays one step or one turn over several frames, on routine bodies that are re-armed with new
 * values. Arming only stores the request; Begin claims the shared Moving flag or ends at once, and
 * Continue adds each frame's share of the duration to a fraction until it reaches 1. Because both
 * kinds claim the same flag, a step and a turn cannot overlap. The closing branch must clear
 * Moving before it calls ContinueMovement, which starts nothing while the flag is set.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The step and the turn as routines the player keeps and arms again, rather than a new iterator for every one:
/// walking is most of play, two steps a second, and it must make no garbage. A step that ends starts the next one
/// still held, so each is kept twice.
/// </summary>
public sealed partial class PlayerController
{
    [NonSerialized] private KeptRoutines<StepRoutine> _steps;
    [NonSerialized] private KeptRoutines<TurnRoutine> _turns;

    /// <summary>The body of <see cref="MoveToPosition"/>.</summary>
    private sealed class StepRoutine(PlayerController player) : KeptRoutine
    {
        private Transform _transform = null!;
        private Vector3 _start, _target;
        private float _inTime, _t;
        private bool _leavingHide, _secondFootfall;

        public StepRoutine Arm(Transform transform, Vector3 target, float inTime)
        {
            _transform = transform;
            _target = target;
            _inTime = inTime;
            Arm();
            return this;
        }

        /// <summary>
        /// MoveToPosition tests Moving when it arms the body, but another move may claim the flag
        /// before this one begins, so it is tested again.
        /// </summary>
        protected override bool Begin()
        {
            var p = player;
            if (p.Moving) return false;
            p.Moving = true;
            if (p.Hiding)
            {
                // Out of hiding first; the step itself starts once he is up.
                p.StartRoutine(p.Hide(false, 2f));
                // Moving stays set through the 2 second wait, so further moves are refused; the
                // next Continue only calls Set and advances no time.
                _leavingHide = true;
                Current = Wait.Seconds(2f);
                return true;
            }
            Set();
            return true;
        }

        protected override bool Continue()
        {
            var p = player;
            if (_leavingHide)
            {
                _leavingHide = false;
                Set();
                return true;
            }
            // With a duration of 0.5 s, a 0.1 s frame adds 0.2; a duration of zero or less
            // completes the step in this call.
            _t = _inTime > 0f ? _t + p.Engine.Time.DeltaTime / _inTime : 1f;
            // Tested ahead of the end check, so a long frame that jumps from 0.4 past 1 still
            // plays the footfall.
            if (_secondFootfall && _t >= 0.5f)
            {
                _secondFootfall = false;
                p.SecondFootfall();
            }
            if (_t < 1f)
            {
                _transform.Position = Vector3.Lerp(_start, _target, _t);
                return true;
            }

            if (p.GridMve) _transform.Position = _target;
            p.Moving = false;
            p.SetAnimState("IDLE");
            p.PlrInBuilding();
            GameManager.Instance?.SetXMove(Vector3.Zero);
            p.CheckPlrActions();
            // May start the next step, on the other kept body.
            p.ContinueMovement();
            return false;
        }

        private void Set()
        {
            var p = player;
            p.SetAnimState("MOVE");
            _secondFootfall = p.StepSound(_inTime);
            _start = _transform.Position;
            // A diagonal step of 1.45 from (10, 10) aims at about (11.03, 11.03) and is rounded to
            // (11, 11), before the cell is passed to SetXMove.
            if (p.GridMve) _target = ToCell(_target);
            GameManager.Instance?.SetXMove(_target);
            _t = 0f;
            _transform.Position = Vector3.Lerp(_start, _target, _t);
        }
    }

    /// <summary>The body of <see cref="RotateMe"/>.</summary>
    private sealed class TurnRoutine(PlayerController player) : KeptRoutine
    {
        private float _byDegree, _toDegree, _inTime, _t, _target;
        private Quaternion _start, _end;

        public TurnRoutine Arm(float byDegree, float toDegree, float inTime)
        {
            _byDegree = byDegree;
            _toDegree = toDegree;
            _inTime = inTime;
            Arm();
            return this;
        }

        protected override bool Begin()
        {
            var p = player;
            if (p.Moving) return false;
            p.Moving = true;

            float turn;
            // Any value but TurnBy is an absolute heading. The difference is not wrapped: 350 to
            // 10 gives -340, which ends in the same orientation as +20.
            if (_toDegree != TurnBy)
            {
                _target = _toDegree;
                turn = _target - p.curRot;
            }
            else
            {
                (_target, turn) = PlanTurnBy(p.curRot, _byDegree, p.rotMax, p.GridMve);
            }

            p.SetFacing(Angles.Normalize360(_target));
            _start = p.Transform.Rotation;
            var euler = Angles.ToEuler(_start);
            _end = Angles.FromEuler(euler.X, euler.Y + turn, euler.Z);
            _t = 0f;
            p.Transform.Rotation = Angles.Nlerp(_start, _end, _t);
            return true;
        }

        protected override bool Continue()
        {
            var p = player;
            _t = _inTime > 0f ? _t + p.Engine.Time.DeltaTime / _inTime : 1f;
            if (_t < 1f)
            {
                p.Transform.Rotation = Angles.Nlerp(_start, _end, _t);
                return true;
            }
            p.Transform.Rotation = Angles.FromEuler(0f, _target, 0f);
            // Must be written before ContinueMovement, since the next step takes its length, and
            // the next relative turn its start, from curRot.
            p.curRot = Angles.Normalize360(_target);
            p.Moving = false;
            p.ContinueMovement();
            return false;
        }
    }
}
