using System.Numerics;
using Engine.Physics;

namespace LevelSystem;

/// <summary>Immediate impulses on rigid bodies, applied to their velocities at once rather than at the next step.</summary>
public static class RigidbodyExtensions
{
    /// <summary>The inertia tensor in the body's local frame (row-vector matrix, upper 3×3).</summary>
    public static Matrix4x4 GetLocalInertiaTensor(this Rigidbody body)
    {
        var r = Matrix4x4.CreateFromQuaternion(body.InertiaTensorRotation);
        var i = body.InertiaTensor;
        var d = Matrix4x4.CreateScale(i.X, i.Y, i.Z);
        return Matrix4x4.Transpose(r) * d * r;
    }

    public static Matrix4x4 GetInertiaTensor(this Rigidbody body) => ToWorld(body.GetLocalInertiaTensor(), body.Rotation);

    /// <summary>The inverse inertia tensor in world space; zero when the tensor cannot be inverted.</summary>
    public static Matrix4x4 GetInvInertiaTensor(this Rigidbody body)
    {
        var local = body.GetLocalInertiaTensor();
        if (!Matrix4x4.Invert(local, out var inv) || local.GetDeterminant() == 0f) inv = Zero3();
        return ToWorld(inv, body.Rotation);
    }

    public static void ApplyImpulseNow(this Rigidbody body, Vector3 point, Vector3 impulse) =>
        ApplyImpulseNow(body, point, impulse, body.GetInvInertiaTensor());

    public static void ApplyImpulseNow(this Rigidbody body, Vector3 point, Vector3 impulse, Matrix4x4 invInertiaTensor)
    {
        if (body.Mass == 0f) return;
        body.Velocity += impulse / body.Mass;
        var torque = Vector3.Cross(point - body.WorldCenterOfMass, impulse);
        body.AngularVelocity += Vector3.TransformNormal(torque, invInertiaTensor);
    }

    /// <summary>Drives the point's speed along <paramref name="direction"/> towards the desired speed; damping 1 reaches it at once.</summary>
    public static void SetPointVelocityNow(this Rigidbody body, Vector3 point, Vector3 direction, float desiredSpeed, float damping)
    {
        if (body.Mass == 0f) return;
        var inv = body.GetInvInertiaTensor();
        var r = point - body.WorldCenterOfMass;
        var k = 1f / body.Mass + Vector3.Dot(direction, Vector3.Cross(Vector3.TransformNormal(Vector3.Cross(r, direction), inv), r));
        if (k == 0f) return;
        var vn = Vector3.Dot(body.GetPointVelocity(point), direction);
        ApplyImpulseNow(body, point, direction * (desiredSpeed - damping * vn) / k, inv);
    }

    private static Matrix4x4 ToWorld(Matrix4x4 local, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Transpose(r) * local * r;
    }

    private static Matrix4x4 Zero3()
    {
        var m = new Matrix4x4();
        m.M44 = 1f;
        return m;
    }
}
