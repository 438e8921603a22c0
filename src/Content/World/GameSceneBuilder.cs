using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.services.sound;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework;
using tycoon.content.world.art;
using tycoon.content.world.figures;
using tycoon.content.world.menus;
using tycoon.content;

namespace tycoon.content.world;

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
        // A scene built without the bootstrap (tools, tests) still shows its texts.
        if (!ServiceLocalization.Instance.IsInit) ServiceLocalization.Instance.Init(tycoon.content.texts.GameTexts.Create());
        var camObj = new SceneObject("GameCamera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var camera = camObj.Add<Camera>();
        camera.BackgroundColor = Palette.SkyTop;
        var gameCamera = camObj.Add<GameCamera>();
        gameCamera._referenceWidth = HudLayout.Reference.X;
        gameCamera._topInset = HudLayout.TopBarHeight;
        gameCamera._bottomInset = HudLayout.BottomInset;

        var canvasObj = new SceneObject("Canvas", null, rectTransform: true);
        var canvas = canvasObj.Add<Canvas>();
        var scaler = canvasObj.Add<CanvasScaler>();
        // The whole reference frame fits the window, as the world's width does: the interface keeps
        // its size against the world in every window shape.
        scaler.Mode = ScaleMode.FitInside;
        scaler.ReferenceResolution = HudLayout.Reference;
        var c = canvasObj.Transform;
        canvasObj.Add<HudLayoutReport>()._camera = gameCamera;
        // While an ad banner is shown, the world and the interface lay out beside it.
        var bannerSpace = canvasObj.Add<org.morvane.framework.menus.BannerSpace>();
        bannerSpace._canvas = canvas;
        bannerSpace._camera = camera;

        var panel = Ui.Image("CameraControl", c, Art.White, Color.Clear, Vector2.Zero, Vector2.Zero);
        panel.RaycastTarget = true;
        panel.RectTransform.AnchorMin = Vector2.Zero;
        panel.RectTransform.AnchorMax = Vector2.One;
        var control = panel.SceneObject.Add<CameraControl>();
        control.InitCamera(camera);

        SkyFrame(c);
        var menu = UpgradePanelBuilder.Build(c, content.Format);
        menu._worldCamera = camera;
        var menus = Menus(c, content, camera);
        var notice = new SceneObject("SaveNotice").Add<SaveNoticeView>();
        notice._cannotSaveStrip = CannotSaveStrip(c);

        var tutorialObj = new SceneObject("Tutorial");
        var tutorial = tutorialObj.Add<TutorialView>();
        // The arrow's tip hangs above the point it shows (the top of a machine, the head of a worker).
        var arrow = new SceneObject("Arrow", tutorialObj.Transform);
        WorldTemplates.Sprite("Picture", arrow.Transform, Art.Arrow, WorldTemplates.SortSign + 10, new Vector3(0, 2.15f, 0));
        tutorial._arrowTr = arrow.Transform;
        tutorial._firstOrderConfig = content.FirstLocation.Machines[0].OrderConfig;
        TutorialLine(tutorial, c, camera);

        var appObj = new SceneObject("App");
        var app = appObj.Add<App>();
        app._gameConfig = content.Game;
        app._gameCamera = gameCamera;
        app._cameraControl = control;
        app._upgradeEntityMenu = menu;
        app._tutorialView = tutorial;
        // The interface comes once the location stands, so that every menu finds the game and the
        // location on its first frame.
        app.OnLocationReady += _ => menus.ShowStartMenu();
        app.OnLocationReady += _ => FlyingIconsUnderTheMenus(c);
        app.OnLocationReady += GrantFreeUpgrades;
        app.OnLocationReady += ShowTheWorkshop;
        app.OnLocationReady += a => MachineLabels(a, c, camera, content.Format);
        app.OnLocationReady += a => RoofSign(a, c, camera);
        app.OnLocationReady += a => WelcomeBackScreen.OnLocationReady(a, content);
        app.OnLocationReady += Ground;
        appObj.Add<WorldSoundsView>()._app = app;
        appObj.Add<AutoDispatchOffer>()._app = app;
        SoundUIClickItem.AddToEveryButton(canvasObj);
        return app;
    }

    /// <summary>
    /// The coins and diamonds flying to their counters belong to the top bar, which is drawn over
    /// every menu; their layer moves just under the menus, so that no flight crosses an open screen.
    /// </summary>
    private static void FlyingIconsUnderTheMenus(Transform canvas)
    {
        var layer = canvas.Find("LinkMenus")?.SceneObject.GetInChildren<FlyResource>(includeInactive: true);
        var menus = canvas.Find("Menus");
        if (layer == null || menus == null) return;
        layer.Transform.SetParent(canvas, false);
        layer.Transform.SetSiblingIndex(menus.GetSiblingIndex());
    }

    /// <summary>The tutorial's line: a dark label over the arrow, above the machine panel and under every menu.</summary>
    private static void TutorialLine(TutorialView tutorial, Transform canvas, Camera camera)
    {
        var size = new Vector2(640, 132);
        var back = Ui.Image("TutorialLine", canvas, Art.Panel, Palette.Panel, size, Vector2.Zero);
        // Made after the menu layers, it goes just under them: an open screen hides the line.
        var menus = canvas.Find("Menus");
        if (menus != null) back.RectTransform.SetSiblingIndex(menus.GetSiblingIndex());
        back.SceneObject.SetActive(false);
        var text = Ui.Text("Text", back.RectTransform, "", 34, size - new Vector2(36, 16), Vector2.Zero, color: Palette.WindowLight);
        tutorial._lineRt = back.RectTransform;
        tutorial._lineText = text;
        tutorial._camera = camera;
        tutorial._lineHalfRange = (HudLayout.Reference.X - size.X) / 2 - HudLayout.SafeMargin;
    }

    /// <summary>The sky beside the world in wide windows, over the world and under every label and menu.</summary>
    private static void SkyFrame(Transform canvas)
    {
        var frame = canvas.SceneObject.Add<SkyFrame>();
        frame._frameWidth = HudLayout.Reference.X;
        frame._left = Ui.Image("SkyLeft", canvas, Art.White, Palette.SkyTop, Vector2.Zero, Vector2.Zero).RectTransform;
        frame._right = Ui.Image("SkyRight", canvas, Art.White, Palette.SkyTop, Vector2.Zero, Vector2.Zero).RectTransform;
    }

    /// <summary>A price or level label under every machine, behind the machine panel.</summary>
    private static void MachineLabels(App app, Transform canvas, Camera camera, DoubleFormatConfig format)
    {
        if (app.Location == null) return;
        var labels = new SceneObject("MachineLabels", canvas, rectTransform: true);
        labels.Transform.SetSiblingIndex(1);
        foreach (var machine in app.Location.Machines)
        {
            var back = Ui.Image("Label", labels.Transform, Art.Panel, Palette.Panel, new Vector2(190, 56), Vector2.Zero);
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

    /// <summary>
    /// The street under the building: the camera's border space below the building (where the
    /// bottom bar and its buttons sit) shows ground rather than sky.
    /// </summary>
    private static void Ground(App app)
    {
        var location = app.Location;
        var camera = app._gameCamera;
        if (location == null || camera == null) return;
        var b = camera.Borders;
        var bottom = BuildingBottom(location.Transform) ?? b.YMin + camera.BottomInsetWorld;
        var ground = new SceneObject("Ground", location.Transform);
        // Both bands reach up behind the building, so no sky shows between it and the street.
        Band(ground.Transform, "Kerb", Palette.WallDark.Darker(0.8f), bottom + 0.25f - 0.5f, 1f, b);
        Band(ground.Transform, "Street", Palette.Outline.Darker(0.9f), bottom - 0.25f - 4f, 8f, b);
    }

    /// <summary>The lowest point the building's pictures reach, or null without a building.</summary>
    private static float? BuildingBottom(Transform location)
    {
        var building = location.Find("Building");
        if (building == null) return null;
        float? lowest = null;
        foreach (var r in building.SceneObject.GetAllInChildren<SpriteRenderer>(false, new List<SpriteRenderer>()))
        {
            if (r.Sprite == null) continue;
            var y = r.Transform.Position.Y + MathF.Min(r.LocalBounds.Y, r.LocalBounds.YMax) * r.Transform.LossyScale.Y;
            if (lowest == null || y < lowest) lowest = y;
        }
        return lowest;
    }

    private static void Band(Transform parent, string name, Color color, float centreY, float height, tycoon.CameraBorders b)
    {
        var r = WorldTemplates.Sprite(name, parent, Art.White, WorldTemplates.SortBuilding - 10, new Vector3(b.Centre.X, centreY, 0));
        r.Color = color;
        r.Transform.LocalScale = new Vector3(b.Width + 2f, height, 1f);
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
        org.morvane.framework.items.LocalizedTextView.ShowName(text, "location." + name, name);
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

    /// <summary>The menu stack: ordinary menus under the link menus (the top bar), both over the world's labels and the machine panel.</summary>
    private static MenusController Menus(Transform canvas, DefaultContent content, Camera camera)
    {
        var menusParent = StretchedLayer("Menus", canvas);
        var linksParent = StretchedLayer("LinkMenus", canvas);
        var controller = new SceneObject("MenusController").Add<MenusController>();
        controller._menusParent = menusParent;
        controller._linkMenusParent = linksParent;
        controller._menusData = GameMenus.Build(content, camera);
        controller._needShowStartMenu = false;
        return controller;
    }

    private static Transform StretchedLayer(string name, Transform canvas)
    {
        var rt = Ui.Rect(name, canvas, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    /// <summary>The strip under the top bar that stays while progress cannot be saved; over every menu.</summary>
    private static SceneObject CannotSaveStrip(Transform canvas)
    {
        var strip = Ui.Image("CannotSave", canvas, Art.White, new Color(150, 30, 30, 235), new Vector2(1040, 76),
            new Vector2(0, -HudLayout.TopBarHeight - 50), new Vector2(0.5f, 1f));
        Ui.Text("Text", strip.Transform, SaveNoticeView.CannotSaveKey, 32, new Vector2(1000, 70), Vector2.Zero);
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }
}
