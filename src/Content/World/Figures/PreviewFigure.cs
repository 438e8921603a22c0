using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using tycoon.content.world.art;

namespace tycoon.content.world.figures;

/// <summary>
/// The characters screen's large figure of a character kind, built of interface images so that it
/// draws inside the menu. It is laid out in world units, as the world's figures are, and scaled up as
/// a whole; its parts are baked finer so that they stay sharp at that size. Its skin view shows what
/// the kind wears, as the world's characters do.
/// </summary>
public static class PreviewFigure
{
    /// <summary>Canvas units per world unit.</summary>
    public const float Scale = 400f;
    public const float PixelsPerUnit = 384f;

    private static readonly Lazy<FigureParts> Worker = new(() => CharacterArt.Worker(PixelsPerUnit));
    private static readonly Lazy<FigureParts> Shooter = new(() => CharacterArt.Shooter(PixelsPerUnit));
    private static readonly Lazy<DroneParts> Drone = new(() => CharacterArt.Drone(PixelsPerUnit));
    private static readonly Lazy<Sprite> Pistol = new(() => WorldArtPistol());

    public static Template<SkinView> For(ElementType kind) => new("Preview" + kind, parent =>
    {
        var root = Ui.Rect("Preview" + kind, parent!, Vector2.Zero, Vector2.Zero);
        root.LocalScale = new Vector3(Scale, Scale, 1f);
        var skin = root.SceneObject.Add<SkinView>();
        skin._elementType = kind;
        if (kind == ElementType.Drone) BuildDrone(root, skin);
        else BuildPerson(root, kind == ElementType.Worker ? Worker.Value : Shooter.Value, skin, kind == ElementType.Shooter);
        return skin;
    });

    /// <summary>An interface image of a picture, its pivot at the picture's pivot, at a point of the parent (world units).</summary>
    public static Image Part(string name, Transform parent, Sprite sprite, Vector2 at, float rotation = 0f)
    {
        var anchor = parent is RectTransform prt ? prt.Pivot : new Vector2(0.5f, 0.5f);
        var rt = Ui.Rect(name, parent, sprite.WorldSize, at, anchor, sprite.Pivot);
        rt.LocalRotation = rotation;
        var image = rt.SceneObject.Add<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildPerson(RectTransform root, FigureParts parts, SkinView skin, bool armed)
    {
        // Feet at the origin, centred on the figure's middle.
        var body = new SceneObject("View", root, rectTransform: true).Transform;
        body.LocalPosition = new Vector3(0, -0.5f, 0);
        var hip = CharacterArt.LegLength - 0.02f;
        var shoulder = hip + CharacterArt.BodyHeight - 0.08f;
        var handLeft = Part("HandLeft", body, parts.Hand, new Vector2(-0.16f, shoulder), 10f).Transform;
        var legLeft = Part("LegLeft", body, parts.Leg, new Vector2(-0.07f, hip)).Transform;
        var legRight = Part("LegRight", body, parts.Leg, new Vector2(0.07f, hip)).Transform;
        var torso = Part("Body", body, parts.Body, new Vector2(0f, hip - 0.04f)).Transform;
        var head = Part("Head", body, parts.Head, new Vector2(0.01f, hip + CharacterArt.BodyHeight - 0.06f)).Transform;
        var handRight = Part("HandRight", body, parts.Hand, new Vector2(0.17f, shoulder), armed ? 80f : -10f).Transform;
        var grip = Ui.Rect("Grip", handRight, Vector2.Zero, new Vector2(0f, -CharacterArt.ArmLength + 0.04f), ((RectTransform)handRight).Pivot);
        if (armed) Part("Pistol", grip, Pistol.Value, Vector2.Zero, -90f);
        Figure.AddItemParents(skin, head, torso, legLeft, legRight, handLeft, handRight, grip);
    }

    private static void BuildDrone(RectTransform root, SkinView skin)
    {
        var parts = Drone.Value;
        var frame = new SceneObject("Frame", root, rectTransform: true).Transform;
        frame.LocalPosition = new Vector3(0, 0.1f, 0);
        var engine = Part("Engine", frame, parts.Engine, new Vector2(0, -0.12f)).Transform;
        var body = Part("Body", frame, parts.Body, Vector2.Zero).Transform;
        // Interface images draw in child order: paint put on the engine would hide under the body, so
        // the paint hangs from a point of its own drawn after the body, where the engine is.
        var paint = Ui.Rect("Paint", frame, Vector2.Zero, new Vector2(0, -0.12f));
        var left = Part("PropellerLeft", frame, parts.Propeller, new Vector2(-0.26f, 0.12f)).Transform;
        var right = Part("PropellerRight", frame, parts.Propeller, new Vector2(0.26f, 0.12f)).Transform;
        var motion = root.SceneObject.Add<DroneMotion>();
        motion._body = body;
        motion._propellers = new[] { left, right };
        skin._itemsParents.Add(new ItemParentInfo { SubPlaceType = SubPlaceType.Engine, Transform = paint });
        skin._itemsParents.Add(new ItemParentInfo { SubPlaceType = SubPlaceType.PropellerLeft, Transform = left });
        skin._itemsParents.Add(new ItemParentInfo { SubPlaceType = SubPlaceType.PropellerRight, Transform = right });
    }

    private static Sprite WorldArtPistol() => WorldArt.Pistol(PixelsPerUnit);
}
