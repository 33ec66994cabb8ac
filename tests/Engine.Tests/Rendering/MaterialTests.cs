/*
 * Checks how a Material stores named properties, copies itself, compares textures and picks its
 * render queue.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Float_properties_are_kept_by_name()
    {
        var m = new Material("Arms");
        // Reading an unset float gives 0, so only HasProperty can tell unset from zero. Names are
        // case-sensitive.
        Assert.False(m.HasProperty("_FOV"));
        Assert.Equal(0f, m.GetFloat("_FOV"));
        m.SetFloat("_FOV", 45f);
        Assert.True(m.HasProperty("_FOV"));
        Assert.False(m.HasProperty("_fov"));
        Assert.Equal(45f, m.GetFloat("_FOV"));
        Assert.True(m.HasProperty("_Color") && m.HasProperty("_MainTex"));

        var copy = new Material(m);
        // A copy owns its floats, but shares the texture object, as the next test shows.
        copy.SetFloat("_FOV", 60f);
        Assert.Equal(45f, m.GetFloat("_FOV"));
    }

    [Fact]
    public void Textures_compare_by_identity_and_queues_follow_transparency()
    {
        var a = Texture2D.Solid(2, 2, Color.White);
        var b = Texture2D.Solid(2, 2, Color.White);
        var m = new Material { MainTexture = a };
        Assert.Same(a, new Material(m).MainTexture);
        Assert.NotEqual<Texture>(b, m.MainTexture!);

        Assert.Equal(Material.OpaqueQueue, m.RenderQueue);
        m.Transparent = true;
        Assert.Equal(Material.TransparentQueue, m.RenderQueue);
        // An explicit queue replaces the one derived from Transparent.
        m.RenderQueue = 2500;
        Assert.Equal(2500, m.RenderQueue);
        // Unlike floats, colours are refused under a name the material does not know.
        Assert.Throws<ArgumentException>(() => m.SetColor("_Tint", Color.Red));
    }
}
