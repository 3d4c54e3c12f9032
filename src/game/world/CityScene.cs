using System.Numerics;
using Engine.Core;
using Engine.UI;
using Marrowick.Character.Action;
using Marrowick.Manager;
using Marrowick.Save;
using Marrowick.Settings;
using Marrowick.Util;

/// <summary>
/// The city scene: the save driver, the player and camera, the screen, and the four cities of
/// <see cref="CityTables"/> under one city manager. Everything is built the way an editor would have
/// authored it; the save driver then restores the saved state before any first frame.
/// </summary>
public static class CityScene
{
    public const string Name = "city";
    public const int BuildIndex = 0;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 1.5f);

    public static void Build(World world) => Build(world, CityTables.All);

    /// <summary>Builds the scene from the given cities (tests use smaller tables).</summary>
    public static void Build(World world, IReadOnlyList<CityData> cities)
    {
        CitySaveRecords.Register();
        Layers.Configure(world);
        var saving = world.CreateObject("Saving");
        saving.AddComponent<SavingSystem>();
        saving.AddComponent<SavingWrapper>();
        var settings = world.CreateObject("Settings");
        settings.AddComponent<SaveableEntity>().uniqueIdentifier = "general-settings";
        settings.AddComponent<GeneralSettings>().settingsData = new GeneralSettingsSaveData(true, true, false);
        world.CreateObject("Sound Manager").AddComponent<SoundManager>();
        world.CreateObject("Vibration Manager").AddComponent<VibrationManager>();

        // prices, names and earnings over the homes shrink and give way in the far view and on the map
        UiSystem.Of(world).LabelPolicy = new WorldLabelPolicy { referenceDistance = 22f, minimumScale = 0.85f, fadeStart = 130f, fadeEnd = 170f };
        var hud = HudFactory.Build(world);
        var player = PlayerFactory.Build(world, PlayerStart, hud.Joystick);
        player.GetComponent<Marrowick.Util.Money.MoneyManager>()!.moneyText = hud.Wallet;
        var rig = CameraRig.Build(world, player);
        HudFactory.BindCamera(world, hud, rig, player);
        var managers = world.CreateObject("Build Managers");
        var cameraManager = managers.AddComponent<CameraManager>();
        EditorValues.Set(cameraManager, "playerCam", rig.PlayerCam);
        var canvasManager = managers.AddComponent<CanvasManager>();
        canvasManager.cameraZoomSlider = hud.Zoom;
        canvasManager.playerMover = player.GetComponent<Mover>()!;
        canvasManager.mapUI = hud.Canvas.SceneObject.GetComponent<Scripts.Map.MapUI>()!;

        var managerObject = world.CreateObject("City Manager");
        managerObject.AddComponent<SaveableEntity>().uniqueIdentifier = "cityManager";
        var manager = managerObject.AddComponent<CityManager>();
        manager.player = player;
        manager.playerStartPos = Shapes.Empty(world, "Player Start", null, PlayerStart).Transform;
        var analytics = world.CreateObject("Analytics Logger").AddComponent<AnalyticsLogger>();
        var hints = hud.Canvas.SceneObject.AddComponent<TutorialHints>();
        hints.hintLabel = hud.Hint;
        hints.cityManager = manager;

        var build = new CityBuild(world, CityAssets.Create(world, cities), manager, analytics, hints, cameraManager, canvasManager);
        var citiesRoot = world.CreateObject("Cities");
        for (int i = 0; i < cities.Count; i++)
            manager.cities.Add(CityFactory.Build(build, citiesRoot.Transform, i, cities[i]).SceneObject);
    }
}
