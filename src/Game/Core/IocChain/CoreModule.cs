/*
 * Registers the services that the later modules build on, as singletons in the root container.
 * Init only describes how to create them: the configuration files are read and the sound manager
 * is set up when their factories run, not while the chain runs. That is why factories here may
 * resolve types registered later, such as TechSettingsService from GameModule or GameRootProvider,
 * which GameLifetimeScope adds after the whole chain.
 */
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
        // Built by hand because the constructor asks for IVibrationSetting, while the container is
        // asked for the concrete TechSettingsService that fills that role.
        builder.Register(r => new HapticService(r.Resolve<EventDispatcher>(), r.Resolve<TechSettingsService>()), Lifetime.Singleton);
        builder.Register(CreateDescriptorHolder, Lifetime.Singleton);
        builder.Register(InitSoundManager, Lifetime.Singleton);
    }

    /// <summary>The seven configuration records and their files, in the order <see cref="CreateDescriptorHolder"/> reads them.</summary>
    public static readonly (Type Record, string Path)[] DescriptorFiles =
    [
        (typeof(MissionPoolConfig), DescriptorPathHelper.LevelDescriptorPath),
        (typeof(GameConfig), DescriptorPathHelper.BuildSettings),
        (typeof(EnemyConfig), DescriptorPathHelper.EnemyConfigPath),
        (typeof(CharacterConfig), DescriptorPathHelper.PlayerSkinConfigPath),
        (typeof(WeaponConfig), DescriptorPathHelper.WeaponConfig),
        (typeof(LevelRewardModifierDescriptor), DescriptorPathHelper.LevelRewardModifier),
        (typeof(AdDescriptor), DescriptorPathHelper.AdConfigPath),
    ];

    /// <summary>The seven configuration records, each read and then checked for values the game cannot run with.</summary>
    private static DescriptorHolder CreateDescriptorHolder(IObjectResolver resolver)
    {
        var loader = resolver.Resolve<DescriptorFileLoader>();
        var holder = new DescriptorHolder();
        var texts = new Dictionary<string, string>();
        // Keeps the raw text beside the parsed record, since the check below needs both. For
        // example, loading GameConfig stores its text under "Config/GameConfig" and returns the
        // record for the holder.
        T Load<T>(string path)
        {
            var text = loader.LoadText(path);
            texts[path] = text;
            return DescriptorFileLoader.Parse<T>(text, path);
        }
        holder.Register(Load<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath));
        holder.Register(Load<GameConfig>(DescriptorPathHelper.BuildSettings));
        holder.Register(Load<EnemyConfig>(DescriptorPathHelper.EnemyConfigPath));
        holder.Register(Load<CharacterConfig>(DescriptorPathHelper.PlayerSkinConfigPath));
        holder.Register(Load<WeaponConfig>(DescriptorPathHelper.WeaponConfig));
        holder.Register(Load<LevelRewardModifierDescriptor>(DescriptorPathHelper.LevelRewardModifier));
        holder.Register(Load<AdDescriptor>(DescriptorPathHelper.AdConfigPath));
        // Runs only after all seven records are registered, because it receives the whole holder
        // and all the texts. An exception here or in a load leaves the factory without returning a
        // holder. It also needs a current World for its resources.
        ConfigurationCheck.Check(texts, holder, Engine.Core.World.Current.Resources);
        return holder;
    }

    /// <summary>
    /// The sound root is optional in the scene; without one, Init receives null instead of a game
    /// object.
    /// </summary>
    private static SoundManager InitSoundManager(IObjectResolver resolver) =>
        SoundManager.Init(resolver.Resolve<GameRootProvider>().SoundGameProvider?.GameObject);
}
