using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using tycoon.content.world.art;

namespace tycoon.content.world.figures;

/// <summary>The scene objects of one figure built from its parts, and the attachment points for items.</summary>
public sealed class Figure
{
    public required CharacterView View { get; init; }
    public required Transform Mirror { get; init; }
    public required Transform Head { get; init; }
    public required Transform Body { get; init; }
    public required Transform LegLeft { get; init; }
    public required Transform LegRight { get; init; }
    public required Transform HandLeft { get; init; }
    public required Transform HandRight { get; init; }
    /// <summary>At the tip of the right arm: where a weapon or a crate is held.</summary>
    public required Transform Grip { get; init; }
    public required List<SpriteRenderer> Renderers { get; init; }

    /// <summary>
    /// Builds a figure facing right under <paramref name="parent"/>; its feet are at the parent's
    /// origin. Parts are drawn from <paramref name="sortingOrder"/> upwards: back arm, legs, body, head, front arm.
    /// </summary>
    public static Figure Build(string name, Transform parent, FigureParts parts, int sortingOrder, ElementType skinKind)
    {
        var root = new SceneObject(name, parent);
        var mirror = new SceneObject("View", root.Transform).Transform;
        var renderers = new List<SpriteRenderer>();
        Transform Part(string partName, Sprite sprite, float x, float y, int order)
        {
            var obj = new SceneObject(partName, mirror);
            obj.Transform.LocalPosition = new Vector3(x, y, 0);
            var r = obj.Add<SpriteRenderer>();
            r.Sprite = sprite;
            // Parts are two apart, so that an item worn on a part is drawn just above it.
            r.SortingOrder = sortingOrder + order * 2;
            renderers.Add(r);
            return obj.Transform;
        }

        var hip = CharacterArt.LegLength - 0.02f;
        var shoulder = hip + CharacterArt.BodyHeight - 0.08f;
        var handLeft = Part("HandLeft", parts.Hand, -0.16f, shoulder, 0);
        var legLeft = Part("LegLeft", parts.Leg, -0.07f, hip, 1);
        var legRight = Part("LegRight", parts.Leg, 0.07f, hip, 1);
        var body = Part("Body", parts.Body, 0f, hip - 0.04f, 2);
        var head = Part("Head", parts.Head, 0.01f, hip + CharacterArt.BodyHeight - 0.06f, 3);
        var handRight = Part("HandRight", parts.Hand, 0.17f, shoulder, 4);
        var grip = new SceneObject("Grip", handRight).Transform;
        grip.LocalPosition = new Vector3(0f, -CharacterArt.ArmLength + 0.04f, 0f);

        var view = root.Add<CharacterView>();
        view._view = mirror;
        view._handParent = grip;
        var figure = new Figure
        {
            View = view, Mirror = mirror, Head = head, Body = body, LegLeft = legLeft, LegRight = legRight,
            HandLeft = handLeft, HandRight = handRight, Grip = grip, Renderers = renderers,
        };
        var motion = root.Add<FigureMotion>();
        motion.Bind(figure);

        var skin = root.Add<SkinView>();
        skin._elementType = skinKind;
        AddItemParents(skin, head, body, legLeft, legRight, handLeft, handRight, grip);
        return figure;
    }

    /// <summary>
    /// Where a walking figure wears its items: one parent per place, the gun's grip for the weapon
    /// items of the right hand and the left hand for those of the left. The world's figures and the
    /// characters screen's previews share it, so an item sits alike on both.
    /// </summary>
    public static void AddItemParents(SkinView skin, Transform head, Transform body, Transform legLeft, Transform legRight,
        Transform handLeft, Transform handRight, Transform grip) =>
        skin._itemsParents.AddRange(new[]
        {
            new ItemParentInfo { SubPlaceType = SubPlaceType.Head, Transform = head },
            new ItemParentInfo { SubPlaceType = SubPlaceType.Body, Transform = body },
            new ItemParentInfo { SubPlaceType = SubPlaceType.LegLeft, Transform = legLeft },
            new ItemParentInfo { SubPlaceType = SubPlaceType.LegRight, Transform = legRight },
            new ItemParentInfo { SubPlaceType = SubPlaceType.HandLeft, Transform = handLeft },
            new ItemParentInfo { SubPlaceType = SubPlaceType.HandRight, Transform = handRight },
            new ItemParentInfo { SubPlaceType = SubPlaceType.ShoothRight, Transform = grip },
            new ItemParentInfo { SubPlaceType = SubPlaceType.ShoothLeft, Transform = handLeft },
        });
}
