/*
 * Holds the settings of one crosshair as a data asset, split into looks and scaling.
 * UI_Crosshair.UpdateInfo takes the sprites, rotation and spring data from it, and
 * UI_CrosshairManager reads the colours, the aiming flag and the scales while the game runs.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>The look and the spring behaviour of one crosshair.</summary>
public class UI_CrosshairInfo : SettingsAsset
{
    [Serializable]
    public class SpriteSetup
    {
        public Sprite? Sprite;
        public Vector2 Size = new(4f, 12f);
    }

    [Serializable]
    public class GraphicsModule
    {
        public Color NormalColor = Color.White;
        public Color OnEntityColor = Color.Red;
        public Color UnusableColor = Color.Gray;
        /// <summary>
        /// When false, the manager fades the crosshair out as aiming starts.
        /// </summary>
        public bool ShowWhenAiming;
        public float PivotRotation;
        public SpriteSetup LeftSprite = new();
        public SpriteSetup RightSprite = new();
        public SpriteSetup CenterSprite = new();
        public SpriteSetup TopSprite = new();
        public SpriteSetup BottomSprite = new();
    }

    /// <summary>
    /// GetStateScale picks one of the idle, crouch, prone, walk and run scales, then multiplies it
    /// by the airborne and aim factors where they apply and by ScaleMultiplier in every state.
    /// </summary>
    [Serializable]
    public class ScaleModule
    {
        public UI_Spring.Data ScaleSpringData = UI_Spring.Data.Default;
        public UI_SpringForce ItemUseScaleForce = new(new Vector2(20f, 20f), 1);
        public float ScaleMultiplier = 1f;
        public float IdleScale = 1f;
        public float CrouchScale = 1f;
        public float ProneScale = 1f;
        public float WalkScale = 1f;
        public float RunScale = 1f;
        public float AirborneMultiplier = 1f;
        public float AimScaleMultiplier = 1f;
    }

    public GraphicsModule GraphicsInfo = new();
    public ScaleModule ScaleInfo = new();
}
