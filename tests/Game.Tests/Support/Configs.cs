using Drel.Descriptor.Service;
using Game.Level.Descriptor;

namespace Game.Tests.Support;

/// <summary>Small configuration fixtures.</summary>
public static class Configs
{
    public const string TwoMissions = """
        <missionPoolConfig>
          <mission id="m1"><level absoluteLevel="1" sceneId="a"/><level absoluteLevel="3" sceneId="a"/></mission>
          <mission id="m2"><level absoluteLevel="2" sceneId="b"/></mission>
        </missionPoolConfig>
        """;

    public static DescriptorHolder Holder(string levelXml = TwoMissions)
    {
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<MissionPoolConfig>(levelXml, "Config/LevelConfig"));
        return holder;
    }
}
