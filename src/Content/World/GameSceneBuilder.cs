using System.Numerics;
using Content.World.Art;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.services;
using Content.World.Figures;
using tycoon;
using tycoon.content;

namespace Content.World;

/// <summary>
/// The game scene: the world camera, the scene root <see cref="App"/> under which the location is
/// loaded, the interface canvas with the camera's touch panel, the coin and diamond counters and
/// the machine panel, and the tutorial arrow.
/// </summary>
public static class GameSceneBuilder
{
    private static WorldSprites Art => WorldSprites.Instance;

    public static App Build(DefaultContent content)
    {
        // Fields are set before any hook runs, as when the scene is loaded.
        using var deferral = GameLoop.Current.DeferHooks();
        // The counters and price labels show the coin and diamond of the application's resource records.
        if (BuiltInResources.Load<AppData>(GameLoop.Current.App.PackageIdentifier) is { } record) WorldScenes.WithResourcePictures(record);
        var camObj = new SceneObject("GameCamera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var camera = camObj.Add<Camera>();
        camera.BackgroundColor = Palette.SkyTop;
        var gameCamera = camObj.Add<GameCamera>();

        var canvasObj = new SceneObject("Canvas", null, rectTransform: true);
        var canvas = canvasObj.Add<Canvas>();
        var scaler = canvasObj.Add<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0f;
        var c = canvasObj.Transform;

        var panel = Ui.Image("CameraControl", c, Art.White, Color.Clear, Vector2.Zero, Vector2.Zero);
        panel.RaycastTarget = true;
        panel.RectTransform.AnchorMin = Vector2.Zero;
        panel.RectTransform.AnchorMax = Vector2.One;
        var control = panel.SceneObject.Add<CameraControl>();
        control.InitCamera(camera);

        var menu = UpgradePanelBuilder.Build(c, content.Format);
        menu._worldCamera = camera;
        TopBar(c, content.Format);
        BoostButtonBuilder.Build(c);

        var tutorialObj = new SceneObject("Tutorial");
        var tutorial = tutorialObj.Add<TutorialView>();
        // The arrow's tip hangs above the point it shows (the top of a machine, the head of a worker).
        var arrow = new SceneObject("Arrow", tutorialObj.Transform);
        WorldTemplates.Sprite("Picture", arrow.Transform, Art.Arrow, WorldTemplates.SortSign + 10, new Vector3(0, 2.15f, 0));
        tutorial._arrowTr = arrow.Transform;
        tutorial._firstOrderConfig = content.FirstLocation.Machines[0].OrderConfig;

        var appObj = new SceneObject("App");
        var app = appObj.Add<App>();
        app._gameConfig = content.Game;
        app._gameCamera = gameCamera;
        app._cameraControl = control;
        app._upgradeEntityMenu = menu;
        app._tutorialView = tutorial;
        app.OnLocationReady += GrantFreeUpgrades;
        app.OnLocationReady += ShowTheWorkshop;
        app.OnLocationReady += a => MachineLabels(a, c, camera, content.Format);
        app.OnLocationReady += a => RoofSign(a, c, camera);
        return app;
    }

    /// <summary>A price or level label under every machine, behind the machine panel.</summary>
    private static void MachineLabels(App app, Transform canvas, Camera camera, DoubleFormatConfig format)
    {
        if (app.Location == null) return;
        var labels = new SceneObject("MachineLabels", canvas, rectTransform: true);
        labels.Transform.SetSiblingIndex(1);
        foreach (var machine in app.Location.Machines)
        {
            var back = Ui.Image("Label", labels.Transform, Art.Panel, Palette.Panel.WithAlpha(0.85f), new Vector2(190, 56), Vector2.Zero);
            var coin = Ui.Image("Coin", back.RectTransform, Art.Coin, Color.White, new Vector2(40, 40), new Vector2(-62, 0));
            var text = Ui.Text("Value", back.RectTransform, "", 34, new Vector2(130, 50), new Vector2(20, 0));
            var label = back.SceneObject.Add<MachineLabel>();
            label._machine = machine;
            label._camera = camera;
            label._text = text;
            label._coin = coin;
            label._format = format;
        }
    }

    /// <summary>Where the name board of the roof is, above the roof's foot.</summary>
    public static readonly Vector3 RoofBoardCentre = new(0f, 1.56f, 0f);

    /// <summary>The location's name on the board of its roof, behind the machine panel.</summary>
    private static void RoofSign(App app, Transform canvas, Camera camera)
    {
        var roof = app.Location?.Transform.Find("Building/Roof");
        var name = app.Game?.CurrentLocationConfig?.Name;
        if (roof == null || string.IsNullOrEmpty(name)) return;
        var text = Ui.Text("RoofSign", canvas, name, 64, new Vector2(400, 100), Vector2.Zero, color: Palette.Coin);
        text.Transform.SetSiblingIndex(1);
        var pin = text.SceneObject.Add<WorldPin>();
        pin._target = roof;
        pin._offset = RoofBoardCentre;
        pin._camera = camera;
    }

    /// <summary>A location opens on its workshop, where the first machine waits to be bought.</summary>
    public static void ShowTheWorkshop(App app)
    {
        var camera = app._gameCamera;
        if (camera == null) return;
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(p.X, camera.Borders.YMin, p.Z);
        camera.FixedCameraInBorders();
    }

    /// <summary>
    /// The location's free upgrades (the first worker, drone and guard) are granted as soon as the
    /// location stands, so that the production chain runs before the upgrades screen is opened.
    /// </summary>
    public static void GrantFreeUpgrades(App app)
    {
        var location = app.Game?.LocationModel;
        if (location == null) return;
        foreach (var upgrade in location.Upgrades)
            if (!upgrade.IsBuying && upgrade.Price <= 0) upgrade.Buy();
    }

    private static void TopBar(Transform canvas, DoubleFormatConfig format)
    {
        var top = new Vector2(0.5f, 1f);
        Counter(canvas, "Coins", "coin", Art.Coin, format, new Vector2(-280, -80), top);
        Counter(canvas, "Diamonds", "diamond", Art.Diamond, format, new Vector2(110, -80), top);
    }

    private static void Counter(Transform canvas, string name, string resource, Sprite icon, DoubleFormatConfig format, Vector2 at, Vector2 anchor)
    {
        var back = Ui.Image(name, canvas, Art.Panel, Palette.Panel.WithAlpha(0.9f), new Vector2(340, 96), at, anchor);
        Ui.Image("Icon", back.RectTransform, icon, Color.White, new Vector2(64, 64), new Vector2(-118, 0));
        var text = Ui.Text("Value", back.RectTransform, "0", 48, new Vector2(220, 80), new Vector2(34, 0), TextAnchor.MiddleLeft);
        var counter = text.SceneObject.Add<ResourceText>();
        counter._resourceId = resource;
        counter._doubleFormatConfig = format;
    }
}
