/*
 * Runs one fixed physics step from transforms to hooks. OnFixedStep syncs changes into the
 * library, prepares the bodies, steps the world, writes the poses back, and only then finds pairs
 * and calls hooks, so hooks see the new poses. For a moving kinematic body PrepareStep sets the
 * velocity that reaches the target and raises MovingThisStep, and FinishStep puts the transform
 * exactly on that target. Positions given to the library are centres of mass, so both halves
 * convert by EffectiveCenterOfMass.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<(int Depth, int Index, Rigidbody Body)> _writeOrder = [];

    public override void OnFixedStep()
    {
        if (_disposed) return;
        var timings = _runtime.FrameTimings;
        var mark = Stopwatch.GetTimestamp();
        _epoch++;
        Sync();
        mark = timings.Lap(PhysicsPhase.Sync, mark);
        var dt = Time.FixedDeltaTime;
        _world.Gravity = Gravity.ToJ();
        foreach (var rb in _bodies)
            if (rb.Body is not null) PrepareStep(rb, dt);
        mark = timings.Lap(PhysicsPhase.Prepare, mark);
        if (_world.SubstepCount != SubstepsForJoints) _world.SubstepCount = SubstepsForJoints;
        _world.Step(dt, false);
        timings.AddPhysicsStepStages(_world.DebugTimings);
        mark = timings.Lap(PhysicsPhase.Step, mark);
        WriteBack();
        // The transforms were just written from the world, so the two agree; a query inside a hook
        // need not sync again on their account.
        _syncedEpoch = _epoch;
        mark = timings.Lap(PhysicsPhase.WriteBack, mark);
        FindTriggerPairs();
        mark = timings.Lap(PhysicsPhase.Triggers, mark);
        FindCollisionPairs();
        mark = timings.Lap(PhysicsPhase.Contacts, mark);
        _triggers.Finish(_exits, _enters, _stays);
        // Triggers and collisions share the three lists, so trigger hooks have to be called before
        // the collision tracker fills them.
        Dispatch(_exits, ContactPhase.Exit, trigger: true);
        Dispatch(_enters, ContactPhase.Enter, trigger: true);
        Dispatch(_stays, ContactPhase.Stay, trigger: true);
        _collisions.Finish(_exits, _enters, _stays);
        Dispatch(_exits, ContactPhase.Exit, trigger: false);
        Dispatch(_enters, ContactPhase.Enter, trigger: false);
        Dispatch(_stays, ContactPhase.Stay, trigger: false);
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        // Hooks may have moved transforms directly. A new epoch makes the next query sync once
        // more.
        _epoch++;
        timings.Lap(PhysicsPhase.Hooks, mark);
    }

    private void PrepareStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            // Forces don't act on a kinematic body. Dropping them here keeps them from building up
            // and striking if it turns dynamic.
            rb.ClearPendingForces();
            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                // With only one target set, the other half of the pose stays at its last synced
                // value.
                var targetPosition = rb.HasMoveTarget ? rb.MoveTarget : rb.SyncedPosition;
                var targetRotation = rb.HasRotateTarget ? rb.RotateTarget : rb.SyncedRotation;
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                var targetCenter = targetPosition + Vector3.Transform(rb.EffectiveCenterOfMass, targetRotation);
                // The velocity that covers the gap in one step: from x = 1 to x = 1.5 in 0.02 s is
                // 25 units per second.
                var velocity = (targetCenter - body.Position.ToN()) / dt;
                var turn = targetRotation * Quaternion.Inverse(body.Orientation.ToN());
                // A quaternion and its negative are the same rotation; the one with W of zero or
                // more takes the short way, so 350 degrees becomes 10 the other way.
                if (turn.W < 0f) turn = -turn;
                var sin = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
                // The vector part's length is the sine of half the angle. For 90 degrees sin and W
                // are both about 0.707, Atan2 gives a quarter of pi, doubled that is 1.571, and
                // over 0.02 s it makes 78.5 radians per second. With almost no turn there is no
                // axis to divide out.
                var angular = sin < 1e-9f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * MathF.Atan2(sin, turn.W) / dt);
                body.Velocity = velocity.ToJ();
                body.AngularVelocity = angular.ToJ();
                rb.KinematicVelocity = velocity;
                rb.KinematicAngularVelocity = angular;
                rb.StepTargetPosition = targetPosition;
                rb.StepTargetRotation = targetRotation;
                rb.MovingThisStep = true;
            }
            else
            {
                // The velocity set for an earlier move would otherwise carry the body on past its
                // target.
                if (body.Velocity.LengthSquared() > 0f) body.Velocity = JVector.Zero;
                if (body.AngularVelocity.LengthSquared() > 0f) body.AngularVelocity = JVector.Zero;
                rb.KinematicVelocity = rb.KinematicAngularVelocity = Vector3.Zero;
            }
            return;
        }

        if (rb.HasMoveTarget || rb.HasRotateTarget)
        {
            // A dynamic body jumps to its target before the step and is then simulated from there.
            Teleport(rb, rb.HasMoveTarget ? rb.MoveTarget : rb.SyncedPosition, rb.HasRotateTarget ? rb.RotateTarget : rb.SyncedRotation);
            rb.HasMoveTarget = rb.HasRotateTarget = false;
            var t = rb.Transform;
            t.SetPositionAndRotation(rb.SyncedPosition, rb.SyncedRotation);
            // Read back because a transform under a parent may return a slightly rounded pose.
            // Sync compares exactly and would take the difference for a move.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
        // An impulse is divided by mass while a velocity change is not: impulse 10 on mass 2 adds
        // 5.
        var dv = rb.PendingImpulse / rb.Mass + rb.PendingVelocityChange;
        var dw = rb.PendingAngularVelocityChange;
        if (rb.PendingAngularImpulse != Vector3.Zero)
        {
            JVector.Transform(rb.PendingAngularImpulse.ToJ(), body.Data.InverseInertiaWorld, out var change);
            dw += change.ToN();
        }
        rb.ClearPendingForces();
        if (dv != Vector3.Zero || dw != Vector3.Zero)
        {
            body.Velocity += dv.ToJ();
            body.AngularVelocity += dw.ToJ();
            // A sleeping body would not act on the new velocity; without any change it is left
            // asleep.
            body.SetActivationState(true);
        }
        var linear = rb.Drag * dt;
        var angularDamp = rb.AngularDrag * dt;
        // Dividing by one plus the product keeps the fraction below one however large a positive
        // drag is: drag 1 at 0.02 s gives about 0.0196, drag 100 gives 0.667.
        body.Damping = (linear / (1f + linear), angularDamp / (1f + angularDamp));
    }

    /// <summary>
    /// Writes the bodies' poses to their transforms, shallower transforms first: a body whose transform sits
    /// under another body's (the bones of a ragdoll) would otherwise be carried off by its parent's write.
    /// </summary>
    private void WriteBack()
    {
        _writeOrder.Clear();
        var nested = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is null) continue;
            var depth = 0;
            for (var p = rb.Transform.Parent; p is not null; p = p.Parent) depth++;
            // Sorting is needed only if a shallower body follows a deeper one. Depths 0, 1, 1 are
            // already in order; 1, 0 are not.
            if (_writeOrder.Count > 0 && depth < _writeOrder[^1].Depth) nested = true;
            _writeOrder.Add((depth, i, rb));
        }
        if (nested) _writeOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, rb) in _writeOrder) FinishStep(rb);
        _writeOrder.Clear();
    }

    private static void FinishStep(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            // No target was set for this step, so the transform keeps the pose it has.
            if (!rb.MovingThisStep) return;
            rb.MovingThisStep = false;
            var targetRotation = rb.StepTargetRotation;
            var targetCenter = rb.StepTargetPosition + Vector3.Transform(rb.EffectiveCenterOfMass, targetRotation);
            // Integration lands within rounding of the target; only a visible miss is corrected, since
            // placing a body drops its cached contacts.
            if (Vector3.DistanceSquared(body.Position.ToN(), targetCenter) > 1e-10f || EngineMath.Angle(body.Orientation.ToN(), targetRotation) > 0.01f)
            {
                body.Orientation = targetRotation.ToJ();
                body.Position = targetCenter.ToJ();
            }
            t.SetPositionAndRotation(rb.StepTargetPosition, targetRotation);
        }
        else
        {
            // The solver leaves a sleeping body in place, so its transform needs no write.
            if (!body.IsActive) return;
            var rotation = Quaternion.Normalize(body.Orientation.ToN());
            // Takes the rotated centre of mass off again, the reverse of what Teleport adds.
            t.SetPositionAndRotation(body.Position.ToN() - Vector3.Transform(rb.EffectiveCenterOfMass, rotation), rotation);
        }
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }
}
