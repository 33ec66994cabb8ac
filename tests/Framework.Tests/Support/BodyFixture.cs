/*
 * Builds a player and its child parts under an inactive root, so a test can change them or add
 * more through Child before Activate switches the whole body on.
 */
using Engine.Core;
using Quorvel;

namespace Framework.Tests.Support;

/// <summary>A player body built while inactive, then switched on: vitals, a damage dealer, two hit boxes and one inactive part.</summary>
public sealed class BodyFixture
{
    public BodyFixture()
    {
        Root = new GameObject("player");
        Root.SetActive(false);
        Player = Root.AddComponent<Player>();
        Vitals = Child("vitals").AddComponent<PlayerVitals>();
        Dealer = Child("dealer").AddComponent<EntityDamageDealer>();
        Torso = Child("torso").AddComponent<Hitbox>();
        Head = Child("head").AddComponent<Hitbox>();
        // The torso keeps its default multiplier, so a test can tell a head hit from a torso hit
        // by the damage.
        Head.DamageMultiplier = 2f;
    }

    public GameObject Root { get; }
    public Player Player { get; }
    public PlayerVitals Vitals { get; }
    public EntityDamageDealer Dealer { get; }
    public Hitbox Torso { get; }
    public Hitbox Head { get; }

    /// <summary>
    /// Without a parent the new object goes directly under Root.
    /// </summary>
    public GameObject Child(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Root).Transform, false);
        return go;
    }

    public BodyFixture Activate()
    {
        Root.SetActive(true);
        return this;
    }
}
