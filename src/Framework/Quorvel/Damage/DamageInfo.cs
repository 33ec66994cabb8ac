/*
 * Carries the details of one hit or heal from whoever causes it to the IDamageable that takes it.
 * The shorter constructors all chain to the full one, filling what they lack with the Generic
 * type, zero vectors and a new empty multiplier map. On the way, EntityDamageDealer may use
 * HitObject to find the target, and DamageResistance picks its fraction by DamageType. Copies have
 * their own values, but they share the same dictionary, so a change to its entries shows in all of
 * them.
 */
using System.Numerics;
using Engine.Core;

namespace Quorvel;

/// <summary>
/// One hit or heal, copied by value: <see cref="Delta"/> is negative for harm and positive for healing.
/// </summary>
public struct DamageInfo
{
    /// <summary>
    /// Each call makes its own map, so two hits built this way never share multipliers.
    /// </summary>
    public DamageInfo(float delta, Entity? source, Transform? hitObject)
        : this(delta, DamageType.Generic, default, default, 0f, default, source, hitObject, new Dictionary<BodyPart, float>(), default) { }

    public DamageInfo(float delta, DamageType damageType, Entity? source, Transform? hitObject)
        : this(delta, damageType, default, default, 0f, default, source, hitObject, new Dictionary<BodyPart, float>(), default) { }

    public DamageInfo(float delta, Vector3 hitPoint, Vector3 hitDirection, float hitImpulse, Entity? source, Transform? hitObject)
        : this(delta, DamageType.Generic, hitPoint, hitDirection, hitImpulse, default, source, hitObject, new Dictionary<BodyPart, float>(), default) { }

    public DamageInfo(float delta, DamageType damageType, Vector3 hitPoint, Vector3 hitDirection, float hitImpulse, Entity? source, Transform? hitObject)
        : this(delta, damageType, hitPoint, hitDirection, hitImpulse, default, source, hitObject, new Dictionary<BodyPart, float>(), default) { }

    public DamageInfo(float delta, Vector3 hitPoint, Vector3 hitDirection, float hitImpulse, Vector3 hitNormal, Entity? source, Transform? hitObject)
        : this(delta, DamageType.Generic, hitPoint, hitDirection, hitImpulse, hitNormal, source, hitObject, new Dictionary<BodyPart, float>(), default) { }

    public DamageInfo(float delta, DamageType damageType, Vector3 hitPoint, Vector3 hitDirection, float hitImpulse, Vector3 hitNormal, Entity? source, Transform? hitObject)
        : this(delta, damageType, hitPoint, hitDirection, hitImpulse, hitNormal, source, hitObject, new Dictionary<BodyPart, float>(), default) { }

    /// <summary>Stores the caller's map itself, not a copy.</summary>
    public DamageInfo(float delta, DamageType damageType, Vector3 hitPoint, Vector3 hitDirection, float hitImpulse, Vector3 hitNormal,
        Entity? source, Transform? hitObject, Dictionary<BodyPart, float>? damageBodyPartMultiplier, Vector3 startPosition)
    {
        Delta = delta;
        Source = source;
        DamageType = damageType;
        HitObject = hitObject;
        HitPoint = hitPoint;
        HitDirection = hitDirection;
        HitImpulse = hitImpulse;
        HitNormal = hitNormal;
        StartBulletPosition = startPosition;
        // May be null when the caller passes null, and is also null in a default DamageInfo, which
        // runs no constructor; readers have to allow for both.
        DamageBodyPartMultiplier = damageBodyPartMultiplier;
    }

    public float Delta { get; set; }

    public Entity? Source { get; set; }

    public DamageType DamageType { get; set; }

    /// <summary>
    /// EntityDamageDealer looks here for an IDamageable when it is given no target; if this is null
    /// as well, the attempt returns false.
    /// </summary>
    public Transform? HitObject { get; set; }

    public Vector3 HitPoint { get; set; }

    /// <summary>
    /// Kept as passed in, without being normalised.
    /// </summary>
    public Vector3 HitDirection { get; set; }

    public float HitImpulse { get; set; }

    public Vector3 HitNormal { get; set; }

    /// <summary>Where the shot started; the kill camera flies from here.</summary>
    public Vector3 StartBulletPosition { get; set; }

    /// <summary>Damage factor per body part, read by enemy hit boxes.</summary>
    public Dictionary<BodyPart, float>? DamageBodyPartMultiplier { get; set; }
}
