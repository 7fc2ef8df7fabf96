using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// The step and the turn as routines each NPC keeps and arms again, rather than a new iterator for every one: a
/// Thing stalks for minutes, a step and a turn at every pulse, and that must make no garbage.
/// </summary>
public sealed partial class NPCController
{
    [NonSerialized] private KeptRoutines<StepRoutine> _steps;
    [NonSerialized] private KeptRoutines<TurnRoutine> _turns;

    private StepRoutine FreeStep() => _steps.Free(this, static npc => new StepRoutine(npc));

    private TurnRoutine FreeTurn() => _turns.Free(this, static npc => new TurnRoutine(npc));

    /// <summary>The body of <see cref="MoveToPosition"/>.</summary>
    private sealed class StepRoutine(NPCController npc) : KeptRoutine
    {
        private NPCController Npc { get; } = npc;

        private Platform.Scene.Transform _transform = null!;
        private Vector3 _start, _target;
        private float _inTime, _t;
        private string _anim = "";
        private bool _secondFootfall;

        public StepRoutine Arm(Platform.Scene.Transform transform, Vector3 target, float inTime, string mvAnim)
        {
            _transform = transform;
            _target = target;
            _inTime = inTime;
            _anim = mvAnim;
            Arm();
            return this;
        }

        protected override bool Begin()
        {
            var npc = Npc;
            if (npc._moving) return false;
            npc._moving = true;
            _start = _transform.Position;
            npc.InBuilding();
            if (npc.inBuilding) _target = new Vector3(PlayerController.RoundToCell(_target.X), _target.Y, PlayerController.RoundToCell(_target.Z));
            npc.SetAnimState(_anim);
            _secondFootfall = npc.StepSound(_inTime);
            npc.StartRoutine(npc.LookAtPos(_target, npc.StepTurnTime()));
            _t = 0f;
            _transform.Position = Vector3.Lerp(_start, _target, _t);
            return true;
        }

        protected override bool Continue()
        {
            var npc = Npc;
            _t = _inTime > 0f ? _t + npc.Engine.Time.DeltaTime / _inTime : 1f;
            if (_secondFootfall && _t >= 0.5f)
            {
                _secondFootfall = false;
                npc.SecondFootfall();
            }
            if (_t < 1f)
            {
                _transform.Position = Vector3.Lerp(_start, _target, _t);
                return true;
            }
            if (npc.inBuilding) _transform.Position = _target;
            npc.SetAnimState("IDLE");
            // The marker holds the cell the player is stepping into; a character arriving elsewhere leaves it to him.
            if (!(npc.PlayerControllerOf()?.Moving ?? false)) GameManager.Instance?.SetXMove(Vector3.Zero);
            npc._moving = false;
            npc.Stalking = false;
            return false;
        }
    }

    /// <summary>The body of <see cref="LookAtPos"/>.</summary>
    private sealed class TurnRoutine(NPCController npc) : KeptRoutine
    {
        private NPCController Npc { get; } = npc;

        private Vector3 _target;
        private float _inSecs, _t;
        private Quaternion _look;

        public TurnRoutine Arm(Vector3 target, float inSecs)
        {
            _target = target;
            _inSecs = inSecs;
            Arm();
            return this;
        }

        protected override bool Begin()
        {
            var npc = Npc;
            if (npc._rotating) return false;
            if (_inSecs < 0f) _inSecs = npc.rotSpd;
            npc._rotating = true;
            var toTarget = _target - npc.Transform.Position;
            // A point the NPC stands on gives no direction: it keeps its facing rather than snapping to north.
            _look = toTarget.LengthSquared() < 1e-10f ? npc.Transform.Rotation : Angles.LookRotation(Vector3.Normalize(toTarget));
            _t = 0f;
            return Turn();
        }

        protected override bool Continue()
        {
            _t += Npc.Engine.Time.DeltaTime;
            return Turn();
        }

        /// <summary>Each frame closes a growing share of what is left, so the turn eases out; false once it is over.</summary>
        private bool Turn()
        {
            var npc = Npc;
            if (_t < _inSecs)
            {
                npc.Transform.Rotation = Angles.Slerp(npc.Transform.Rotation, _look, _t / _inSecs);
                return true;
            }
            npc.curRot = (int)npc.Transform.LocalEulerAngles.Y;
            npc._rotating = false;
            return false;
        }
    }
}
