/*
 * Carries bodies and colliders from the engine into the library's world. Sync works in a fixed
 * order: bodies are created or removed, colliders are matched to a host body or given a static
 * body of their own, then bodies take their settings, shapes and poses, and joints follow once the
 * bodies are finished. The collider pass mostly raises ShapesDirty or PosesDirty on the host, so a
 * body with many changed colliders is rebuilt once. _shapeOwners must change along with the
 * shapes, since contacts are traced back to colliders through it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings the world up to date before a query: at most once per phase of the frame unless something was
    /// changed through the physics components (or <see cref="AutoSyncTransforms"/> is on); transforms moved
    /// directly within the same phase are seen after <see cref="Physics.SyncTransforms"/>.
    /// </summary>
    public void EnsureSynced()
    {
        if (_disposed) return;
        if (_dirty || AutoSyncTransforms || _syncedEpoch != _epoch) Sync();
    }

    /// <summary>Takes every registration, flag, geometry and transform change into the library's world.</summary>
    public void Sync()
    {
        if (_disposed) return;
        // Cleared before the work, so a change flagged while this runs is left for the next sync.
        _dirty = false;
        _syncedEpoch = _epoch;
        // Bodies go first because the collider pass asks whether a rigidbody has a library body.
        // The loop runs backwards so that RemoveAt doesn't disturb what is left.
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            var live = !rb.IsDestroyed && rb.SceneObject.IsLive;
            // A body that is merely not live loses its library body but stays in the list, and
            // gets a new one when it is live again.
            if (!live && rb.Body is not null) RemoveBody(rb);
            if (rb.IsDestroyed)
            {
                rb.Registered = false;
                _bodies.RemoveAt(i);
                continue;
            }
            if (live && rb.Body is null) CreateBody(rb);
        }

        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.IsDestroyed)
            {
                Detach(c);
                c.Registered = false;
                _colliders.RemoveAt(i);
                continue;
            }
            if (!c.Enabled || !c.SceneObject.IsLive)
            {
                Detach(c);
                continue;
            }
            var rb = c.AttachedRigidbody;
            // A rigidbody without a library body can't host shapes, so its collider is treated as
            // a static one.
            var host = rb?.Body is not null ? rb : null;
            var scale = c.Transform.LossyScale;
            var rebuild = c.BuiltVersion != c.GeometryVersion || c.BuiltScale != scale;
            // Taken only when the scale alone has changed and the collider can resize its shape in
            // place. Otherwise rebuild stays true and the shape is detached and made anew.
            if (rebuild && host is null && c.StaticBody is { } standing && c.Shape is not null && c.BuiltVersion == c.GeometryVersion
                && c.RescaleBaseShape(c.Shape.OriginalShape, scale, out var offset))
            {
                // A static collider that only breathes (a scale tween every frame) keeps its body and shape: building
                // them again each frame was most of an idle frame's garbage. Taken out and put back, the shape's
                // bounds in the world follow its new size.
                standing.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.Shape.Translation = offset.ToJ();
                standing.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.BuiltScale = scale;
                rebuild = false;
            }
            // Detach also clears Host, so a rebuild on an unchanged host goes through the branch
            // below that attaches the collider again.
            if (c.Shape is not null && (!ReferenceEquals(c.Host, host) || rebuild)) Detach(c);
            if (host is not null)
            {
                RelativePose(c, host, out var relPos, out var relRot);
                // Compared with the pose recorded when the shapes were last placed, not with the
                // last sync, so small moves add up until they pass the tolerance.
                var moved = !Near(relPos, c.RelativePosition) || !Near(relRot, c.RelativeRotation);
                if (!ReferenceEquals(c.Host, host))
                {
                    c.Host = host;
                    host.Attached.Add(c);
                    host.ShapesDirty = true;
                }
                else if (rebuild || (c.Shape is null && !c.ShapeFailed))
                {
                    host.ShapesDirty = true;
                }
                else if (moved)
                {
                    host.PosesDirty = true;
                }
            }
            else if (c.Shape is null)
            {
                // A shape that failed is tried again only after its geometry or scale changes, not
                // on each sync.
                if (rebuild || !c.ShapeFailed) CreateStatic(c, scale);
            }
            else
            {
                var pos = c.Transform.Position;
                var rot = c.Transform.Rotation;
                if (pos != c.SyncedPosition || rot != c.SyncedRotation)
                {
                    c.StaticBody!.Orientation = rot.ToJ();
                    c.StaticBody.Position = pos.ToJ();
                    c.SyncedPosition = pos;
                    c.SyncedRotation = rot;
                }
            }
        }

        foreach (var rb in _bodies)
        {
            if (rb.Body is null) continue;
            // Settings come before shapes because ApplyConfig may raise ShapesDirty. A full
            // rebuild also places the shapes, so PosesDirty matters only without one.
            if (rb.ConfigDirty) ApplyConfig(rb);
            if (rb.ShapesDirty) RebuildShapes(rb);
            else if (rb.PosesDirty) PlaceShapes(rb);
            var pos = rb.Transform.Position;
            var rot = rb.Transform.Rotation;
            // Catches transforms moved from outside. After a rebuild or placement the synced pose
            // already matches, so nothing happens here.
            if (pos != rb.SyncedPosition || rot != rb.SyncedRotation) Teleport(rb, pos, rot);
        }
        SyncJoints();
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Friction = DefaultFriction;
        rb.Body = body;
        // Raised before ApplyConfig so that it leaves the mass alone: the body has no shapes yet,
        // and RebuildShapes sets the mass once they are in.
        rb.ShapesDirty = true;
        rb.ConfigDirty = true;
        rb.EffectiveCenterOfMass = rb.AutomaticCenterOfMass ? Vector3.Zero : rb.ManualCenterOfMass;
        ApplyConfig(rb);
        Teleport(rb, rb.Transform.Position, rb.Transform.Rotation);
        // Brings back the velocity kept on the component; a kinematic body gets its velocity from
        // its move targets instead.
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
    }

    /// <summary>
    /// Needs a body that exists. The shapes leave the world together with it, so only their owner
    /// entries and the colliders' links are cleared; with Host null, the collider pass can place
    /// them anew.
    /// </summary>
    private void RemoveBody(Rigidbody rb)
    {
        foreach (var c in rb.Attached)
        {
            if (c.Shape is not null) _shapeOwners.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.Host = null;
        }
        rb.Attached.Clear();
        _world.Remove(rb.Body!);
        rb.Body = null;
        rb.KinematicVelocity = rb.KinematicAngularVelocity = Vector3.Zero;
        rb.HasMoveTarget = rb.HasRotateTarget = rb.MovingThisStep = false;
        // Forces and targets meant for the removed body must not act on a later one.
        rb.ClearPendingForces();
    }

    /// <summary>
    /// Undoes either kind of placement: a static collider loses its whole body, a hosted one only
    /// its shape.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.Shape is not null) _shapeOwners.Remove(c.Shape.ShapeId);
        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Host is { } host)
        {
            if (c.Shape is not null && host.Body is not null) host.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            host.Attached.Remove(c);
            // The host's centre of mass and inertia still include the lost shape until it is
            // rebuilt.
            host.ShapesDirty = true;
        }
        c.Shape = null;
        c.Host = null;
        // Allows a fresh attempt at the shape wherever the collider ends up next.
        c.ShapeFailed = false;
    }

    private void CreateStatic(Collider c, Vector3 scale)
    {
        // Recorded before the build, so that a failed shape also counts as tried for this version
        // and scale.
        c.BuiltVersion = c.GeometryVersion;
        c.BuiltScale = scale;
        // The static body sits at the collider's own transform, so the frame has no offset or
        // turn.
        var shape = BuildShape(c, scale, Vector3.Zero, Quaternion.Identity);
        c.ShapeFailed = shape is null;
        if (shape is null) return;
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.Friction = DefaultFriction;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        c.SyncedPosition = c.Transform.Position;
        c.SyncedRotation = c.Transform.Rotation;
        body.Orientation = c.SyncedRotation.ToJ();
        body.Position = c.SyncedPosition.ToJ();
        c.StaticBody = body;
        c.Shape = shape;
        _shapeOwners[shape.ShapeId] = c;
    }

    /// <summary>The collider's shape in its body's frame, where the collider's own transform sits at <paramref name="framePosition"/> turned by <paramref name="frameRotation"/>.</summary>
    private static ColliderShape? BuildShape(Collider c, Vector3 scale, Vector3 framePosition, Quaternion frameRotation)
    {
        RigidBodyShape? inner;
        Vector3 offset;
        Quaternion rotation;
        try
        {
            inner = c.CreateBaseShape(scale, out offset, out rotation);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The collider {c.Name} has an unusable shape ({ex.Message}); it is left out.", c);
            return null;
        }
        if (inner is null) return null;
        // Kept so that PlaceShapes can work out the pose again without building the shape.
        c.BaseOffset = offset;
        c.BaseRotation = rotation;
        // The offset turns with the collider: one at (1, 0, 0) turned 90 degrees about Z with
        // offset (1, 0, 0) puts the shape at (1, 1, 0).
        var translation = framePosition + Vector3.Transform(offset, frameRotation);
        var turn = Quaternion.Normalize(frameRotation * rotation);
        return new ColliderShape(c, inner, translation.ToJ(), turn.ToJMatrix());
    }

    /// <summary>Builds every shape of a body again, around its centre of mass, and its mass properties.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        // Works in two passes, as the centre of mass is known only after all the shapes are built:
        // the first builds them around the transform's origin, the second shifts them by the
        // centre and adds them to the body.
        var body = rb.Body!;
        foreach (var c in rb.Attached)
        {
            if (c.Shape is null) continue;
            // New shapes get their own ids, so the old entries are removed while the old shapes
            // are still known.
            _shapeOwners.Remove(c.Shape.ShapeId);
            c.Shape = null;
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        for (var i = rb.Attached.Count - 1; i >= 0; i--)
        {
            var c = rb.Attached[i];
            // Taken afresh for every shape, and kept until the next rebuild so that a slow drift adds up to one.
            RelativePose(c, rb, out c.RelativePosition, out c.RelativeRotation);
            var scale = c.Transform.LossyScale;
            c.BuiltVersion = c.GeometryVersion;
            c.BuiltScale = scale;
            c.Shape = BuildShape(c, scale, c.RelativePosition, c.RelativeRotation);
            c.ShapeFailed = c.Shape is null;
            if (c.Shape is null) continue;
            AddMass(c.Shape, ref weighted, ref total);
        }
        // The mean position weighted by mass: mass 1 at x = 0 and mass 3 at x = 4 give 12 / 4 = 3.
        // Without any usable mass the transform's origin serves.
        var center = rb.AutomaticCenterOfMass ? (total > 0f ? weighted / total : Vector3.Zero) : rb.ManualCenterOfMass;
        rb.EffectiveCenterOfMass = center;
        foreach (var c in rb.Attached)
        {
            if (c.Shape is null) continue;
            c.Shape.Translation = c.Shape.Translation - center.ToJ();
            body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[c.Shape.ShapeId] = c;
        }
        rb.ShapesDirty = false;
        rb.PosesDirty = false;
        // Comes after the shapes are added, because the automatic inertia is worked out from them.
        UpdateMass(rb);
        // The body's position is its centre of mass, which may just have moved. Placing it again
        // keeps the shapes where the transform says they are.
        Teleport(rb, rb.Transform.Position, rb.Transform.Rotation);
    }

    /// <summary>
    /// Moves the built shapes of a body to where their colliders now sit within it, around the new centre of mass.
    /// A figure walking inside its body moves every step; building its shapes again each time made garbage.
    /// </summary>
    private void PlaceShapes(Rigidbody rb)
    {
        rb.PosesDirty = false;
        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        foreach (var c in rb.Attached)
        {
            if (c.Shape is not { } shape) continue;
            RelativePose(c, rb, out c.RelativePosition, out c.RelativeRotation);
            // Worked out from the base offset and rotation rather than from the shape's present
            // pose, which already has the old centre taken off; adjusting that would subtract the
            // centre twice.
            shape.Transformation = Quaternion.Normalize(c.RelativeRotation * c.BaseRotation).ToJMatrix();
            shape.Translation = (c.RelativePosition + Vector3.Transform(c.BaseOffset, c.RelativeRotation)).ToJ();
            AddMass(shape, ref weighted, ref total);
        }
        var center = rb.AutomaticCenterOfMass ? (total > 0f ? weighted / total : Vector3.Zero) : rb.ManualCenterOfMass;
        rb.EffectiveCenterOfMass = center;
        foreach (var c in rb.Attached)
            if (c.Shape is { } shape) shape.Translation -= center.ToJ();
        UpdateMass(rb);
        Teleport(rb, rb.Transform.Position, rb.Transform.Rotation);
    }

    // A shape that can't tell its mass (degenerate, or not yet sized) adds nothing to its body's centre.
    private static void AddMass(ColliderShape shape, ref Vector3 weighted, ref float total)
    {
        try
        {
            shape.CalculateMassInertia(out _, out var com, out var mass);
            // A single infinite or NaN mass would spoil the weighted mean for the whole body. The
            // masses only weigh the centre; the body's own mass is rb.Mass.
            if (mass > 0f && float.IsFinite(mass))
            {
                weighted += com.ToN() * mass;
                total += mass;
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
        }
    }

    private static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body!;
        try
        {
            if (rb.AutomaticInertiaTensor) body.SetMassInertia(rb.Mass);
            else
            {
                var r = Matrix4x4.CreateFromQuaternion(rb.ManualInertiaTensorRotation);
                var d = Matrix4x4.CreateScale(rb.ManualInertiaTensor);
                // Vectors are rows here, so this product turns the diagonal tensor from its
                // principal axes into the body's frame: (1, 2, 3) turned 90 degrees about Z gives
                // the diagonal 2, 1, 3.
                var m = Matrix4x4.Transpose(r) * d * r;
                var inertia = new JSymmetricMatrix(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);
                body.SetMassInertia(inertia, rb.Mass, false);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // A sixth of the mass on each axis is the inertia of a solid cube of side one, so mass
            // 6 gives 1. It serves when the shapes or the manual tensor yield nothing usable, such
            // as a body without shapes.
            var fallback = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.Mass / 6f);
            body.SetMassInertia(fallback, rb.Mass, false);
        }
        // Read back from the body, so it reflects whichever path above was taken. If the matrix
        // can't be inverted, the earlier values stay.
        if (JSymmetricMatrix.Inverse(body.InverseInertia, out var local))
        {
            var m = new Matrix4x4(local.M11, local.M12, local.M13, 0, local.M21, local.M22, local.M23, 0, local.M31, local.M32, local.M33, 0, 0, 0, 0, 1);
            rb.AutoInertia = SymmetricEigen.Decompose(m, out rb.AutoInertiaRotation);
        }
    }

    private static void ApplyConfig(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.ConfigDirty = false;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            // A body that was resting as kinematic must wake, or it would hang in place instead of
            // falling.
            if (motion == MotionType.Dynamic) body.SetActivationState(true);
        }
        body.AffectedByGravity = rb.UseGravity;
        // Shapes are stored relative to the centre of mass, so a new manual centre means placing
        // them all again. RebuildShapes then updates the mass, which is why it is skipped below.
        if (!rb.AutomaticCenterOfMass && rb.EffectiveCenterOfMass != rb.ManualCenterOfMass) rb.ShapesDirty = true;
        if (!rb.ShapesDirty) UpdateMass(rb);
    }

    /// <summary>
    /// Moves only the library body and leaves the transform and velocity alone. The centre turns
    /// with the body: position (5, 0, 0) with centre (1, 0, 0) and a 90 degree turn about Z puts
    /// the body at (5, 1, 0). Recording the pose as synced stops Sync from seeing it as another
    /// move.
    /// </summary>
    private static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = rb.Body!;
        body.Orientation = rotation.ToJ();
        body.Position = (position + Vector3.Transform(rb.EffectiveCenterOfMass, rotation)).ToJ();
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
    }

    private static void RelativePose(Collider c, Rigidbody host, out Vector3 position, out Quaternion rotation)
    {
        // Gives an exact zero and identity for a collider on the body's own object, free of
        // rounding.
        if (ReferenceEquals(c.Transform, host.Transform))
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(host.Transform.Rotation);
        // Only the host's position and rotation are undone, not its scale, so the result is in
        // world units. The collider's own scale goes into the shape instead.
        position = Vector3.Transform(c.Transform.Position - host.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    // Loose enough for the rounding of poses derived through a hierarchy, tight enough for any real move.
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;

    /// <summary>
    /// The dot product is the cosine of half the angle between them, so this allows about 0.002
    /// radians, roughly a tenth of a degree. The absolute value treats a quaternion and its
    /// negative as equal.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 5e-7f;
}
