using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>The points of a solid contact between colliders A and B, copied out of the library after the step.</summary>
internal sealed class ContactInfo
{
    private Vector3[] _points = [];
    private Vector3[] _normals = [];

    /// <summary>The velocity of A's body.</summary>
    public Vector3 VelocityA { get; private set; }

    public Vector3 VelocityB { get; private set; }

    /// <summary>Reads a contact whose first body carries A; its normals point from A towards B.</summary>
    public static ContactInfo From(ref ContactData cd, Collider a, Collider b)
    {
        ref var b1 = ref cd.Body1.Data;
        ref var b2 = ref cd.Body2.Data;
        var info = new ContactInfo { VelocityA = b1.Velocity.ToN(), VelocityB = b2.Velocity.ToN() };
        var count = 0;
        Span<uint> masks = [ContactData.MaskContact0, ContactData.MaskContact1, ContactData.MaskContact2, ContactData.MaskContact3];
        foreach (var m in masks)
            if ((cd.UsageMask & m) != 0) count++;
        info._points = new Vector3[count];
        info._normals = new Vector3[count];
        var k = 0;
        var origin = b1.Position.ToN();
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) Put(info, ref k, origin, cd.Contact0);
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) Put(info, ref k, origin, cd.Contact1);
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) Put(info, ref k, origin, cd.Contact2);
        if ((cd.UsageMask & ContactData.MaskContact3) != 0) Put(info, ref k, origin, cd.Contact3);
        return info;
    }

    private static void Put(ContactInfo info, ref int k, Vector3 origin, in ContactData.Contact c)
    {
        info._points[k] = origin + c.RelativePosition1.ToN();
        info._normals[k] = c.Normal.ToN();
        k++;
    }

    /// <summary>The same contact seen with A and B exchanged.</summary>
    public ContactInfo Swapped()
    {
        var normals = new Vector3[_normals.Length];
        for (var i = 0; i < normals.Length; i++) normals[i] = -_normals[i];
        return new ContactInfo { _points = _points, _normals = normals, VelocityA = VelocityB, VelocityB = VelocityA };
    }

    /// <summary>The points for one side, their normals pointing from the other collider towards it.</summary>
    public ContactPoint[] PointsFor(Collider self, Collider other, bool selfIsA)
    {
        var result = new ContactPoint[_points.Length];
        for (var i = 0; i < result.Length; i++)
            result[i] = new ContactPoint(_points[i], selfIsA ? -_normals[i] : _normals[i], self, other);
        return result;
    }
}
