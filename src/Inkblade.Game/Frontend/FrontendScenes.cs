using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Sets up the front end on a fresh world: the menu and the two comic scenes, the platform services
/// (advertising, analytics, the web opener, the address request) unless the host brought its own, and,
/// once the first scene is loaded, the sound service and the advertising controller that serve the
/// whole run.
/// </summary>
public static class FrontendScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var config = FrontendConfig.Load(world.Resources);
        world.Services.Set(config);

        world.Scenes.Register(MenuScreenScene.Name, MenuScreenScene.Build);
        world.Scenes.Register(CGScene0.Name, CGScene0.Build);
        world.Scenes.Register(CGSceneFinal.Name, CGSceneFinal.Build);

        if (world.Services.Get<IAdNetwork>() == null)
        {
            var options = new LocalAdNetworkOptions { PromoTextKeys = new[] { "menu_adtext2", "menu_adtext1" } };
            world.Services.Set<IAdNetwork>(new LocalAdNetwork(world, key => LocalizationManager.GetInstance.GetValue(key), options));
        }
        // The save folder is chosen after set-up, so the analytics file is found when the first event comes.
        if (world.Services.Get<IAnalytics>() == null) world.Services.Set<IAnalytics>(JsonLinesAnalytics.InSaveFolder(world));
        // Only a window run someone plays opens programs (the launcher gives it the system's opener).
        if (world.Services.Get<IWebOpener>() == null) world.Services.Set<IWebOpener>(new LoggingWebOpener());
        if (world.Services.Get<IWebTextFetcher>() == null) world.Services.Set<IWebTextFetcher>(new HttpWebTextFetcher());

        // The store is opened after set-up too, so the run's persistent objects wait for the first scene.
        world.Scenes.SceneLoaded += _ => EnsureRunObjects(world);
    }

    /// <summary>The sound service and the advertising controller, created once for the run.</summary>
    internal static void EnsureRunObjects(World world)
    {
        if (world.FindObjectOfType<SoundManager>(includeInactive: true) == null) world.Spawn(CreateSoundManager(world));
        if (world.FindObjectOfType<AdControler>(includeInactive: true) == null)
        {
            var ads = CreateAdControler(world.Services.Get<FrontendConfig>() ?? new FrontendConfig());
            world.Spawn(ads);
            ads.MarkPersistent();
        }
    }

    private static SceneObject CreateSoundManager(World world)
    {
        var o = new SceneObject("SoundManager");
        var sound = o.AddComponent<SoundManager>();
        var audio = world.Audio;
        sound.MenuBG = audio.LoadClip("audio/music/menu");
        sound.LevelBG1 = audio.LoadClip("audio/music/level1");
        sound.LevelBG2 = audio.LoadClip("audio/music/level2");
        sound.LevelBG3 = audio.LoadClip("audio/music/level3");
        sound.BossBG = audio.LoadClip("audio/music/boss");
        sound.EndingBG = audio.LoadClip("audio/music/ending");
        sound.ButtonClickSfx = audio.LoadClip("audio/sfx/button_click");
        return o;
    }

    private static SceneObject CreateAdControler(FrontendConfig config)
    {
        var o = new SceneObject("AdControler");
        var ads = o.AddComponent<AdControler>();
        ads.AndroidAppID = config.AndroidAppID;
        ads.AndroidBannerID = config.AndroidBannerID;
        ads.AndroidInterstitialID = config.AndroidInterstitialID;
        ads.AndroidRewardedVideoID = config.AndroidRewardedVideoID;
        ads.IOSAppID = config.IOSAppID;
        ads.IOSBannerID = config.IOSBannerID;
        ads.IOSInterstitialID = config.IOSInterstitialID;
        ads.IOSRewardedVideoID = config.IOSRewardedVideoID;
        ads.AddressEchoUrl = config.AddressEchoUrl;
        ads.CoinSfx = World.Current?.Audio.LoadClip("audio/sfx/coin");
        return o;
    }
}
