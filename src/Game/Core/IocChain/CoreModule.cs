using Core.Descriptor;
using Core.Haptic.Service;
using Core.Scope;
using Core.UI;
using AD.Descriptor;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Drel.Settings;
using Drel.Sound;
using Engine.Injection;
using Game.Enemy.Descriptor;
using Game.Level.Descriptor;
using Game.Player.Descriptor;
using Game.TechSettings.Service;
using Game.Weapon.Descriptor;
using UiKit.Service;

namespace Core.IocChain;

/// <summary>The app core: dispatcher, presenters, configuration, resources, haptics and the sound manager.</summary>
public class CoreModule : IChainModule
{
    public void Init(IContainerBuilder builder)
    {
        builder.Register<EventDispatcher>(Lifetime.Singleton);
        builder.Register<UIPresenterResolver>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<UIPresenterService>(Lifetime.Singleton);
        builder.Register<DescriptorFileLoader>(Lifetime.Singleton);
        builder.Register<CacheResourceService>(Lifetime.Singleton);
        builder.Register(r => new HapticService(r.Resolve<EventDispatcher>(), r.Resolve<TechSettingsService>()), Lifetime.Singleton);
        builder.Register(CreateDescriptorHolder, Lifetime.Singleton);
        builder.Register(InitSoundManager, Lifetime.Singleton);
    }

    private static DescriptorHolder CreateDescriptorHolder(IObjectResolver resolver)
    {
        var loader = resolver.Resolve<DescriptorFileLoader>();
        var holder = new DescriptorHolder();
        holder.Register(loader.LoadDescriptor<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath));
        holder.Register(loader.LoadDescriptor<GameConfig>(DescriptorPathHelper.BuildSettings));
        holder.Register(loader.LoadDescriptor<EnemyConfig>(DescriptorPathHelper.EnemyConfigPath));
        holder.Register(loader.LoadDescriptor<CharacterConfig>(DescriptorPathHelper.PlayerSkinConfigPath));
        holder.Register(loader.LoadDescriptor<WeaponConfig>(DescriptorPathHelper.WeaponConfig));
        holder.Register(loader.LoadDescriptor<LevelRewardModifierDescriptor>(DescriptorPathHelper.LevelRewardModifier));
        holder.Register(loader.LoadDescriptor<AdDescriptor>(DescriptorPathHelper.AdConfigPath));
        return holder;
    }

    private static SoundManager InitSoundManager(IObjectResolver resolver) =>
        SoundManager.Init(resolver.Resolve<GameRootProvider>().SoundGameProvider?.GameObject);
}
