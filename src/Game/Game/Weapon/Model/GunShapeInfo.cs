using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;

namespace Game.Weapon.Model;

/// <summary>The first-person look of one gun: primitive parts in the gun's model space (+z forward, metres) and its muzzle.</summary>
public class GunShapeInfo : SettingsAsset
{
    public enum PartShape
    {
        Box = 0,
        Cylinder = 1,
        Sphere = 2,
    }

    [Serializable]
    public class Part
    {
        public string Name = "Part";
        public PartShape Shape = PartShape.Box;
        public Vector3 Position;
        /// <summary>Local Euler degrees.</summary>
        public Vector3 Rotation;
        public Vector3 Scale = Vector3.One;
        public Color Color = new(0.2f, 0.2f, 0.22f, 1f);
    }

    public List<Part> Parts = new();
    /// <summary>Where the gun sits in front of the eye: right, down and forward of the view, metres.</summary>
    public Vector3 ViewOffset = new(0.12f, -0.13f, 0.3f);
    public Vector3 Muzzle = new(0f, 0.015f, 0.5f);
    public Vector3 PhysicsPivot = new(0f, -0.05f, 0.15f);
    public Vector2 MuzzleFlashScale = new(0.7f, 1f);
}
