using System.Numerics;

namespace Zandorun.Engine.Physics;

/// <summary>What a ray or a cast sphere met.</summary>
public readonly record struct RayHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal);

/// <summary>A touch between two solid colliders. The normal points away from the other one.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal);

/// <summary>Hears the first step of an overlap in which either collider is a trigger.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Hears every later step of such an overlap.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}

/// <summary>Hears that the two have parted. A collider that is disabled leaves without it.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}

/// <summary>Hears the first step in which a moving body touches a solid collider, on either side.</summary>
public interface ICollisionEnter
{
    void OnCollisionEnter(in Contact contact);
}

/// <summary>Hears every later step of such a touch.</summary>
public interface ICollisionStay
{
    void OnCollisionStay(in Contact contact);
}
