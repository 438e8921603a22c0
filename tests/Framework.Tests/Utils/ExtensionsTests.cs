/*
 * Exercises the extension methods for lists, random weights, time text, scene names and layout,
 * together with ObjectsPool. The list and text cases need only plain values, while the scene,
 * layout and pool cases build small SceneObject trees. The fixture supplies the engine loop, which
 * matters where work is put off until a frame ends.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.extensions;

namespace Framework.Tests.Utils;

public class ExtensionsTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With three elements, index 5 wraps to 2 and -1 wraps back to the last one. An empty list has
    /// nothing to wrap around and gives null.
    /// </summary>
    [Theory]
    [InlineData(5, "c")]
    [InlineData(0, "a")]
    [InlineData(-1, "c")]
    public void GetElement_IsCyclic(int index, string expected)
    {
        Assert.Equal(expected, new List<string> { "a", "b", "c" }.GetElement(index));
        Assert.Null(new List<string>().GetElement(index));
    }

    /// <summary>
    /// Fifty draws per case make a stray pick of a zero weight likely to show up. When all weights
    /// are zero the expected answer is index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0 }, 1)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 5 }, 0)]
    public void GetRandomWeightsIndex_NeverDrawsAZeroWeight(int[] weights, int expected)
    {
        for (var i = 0; i < 50; i++) Assert.Equal(expected, weights.GetRandomWeightsIndex());
    }

    [Fact]
    public void GetRandomWeightsIndex_DrawsInProportion()
    {
        var counts = new int[3];
        int[] weights = [1, 0, 3];
        for (var i = 0; i < 4000; i++) counts[weights.GetRandomWeightsIndex()]++;
        Assert.Equal(0, counts[1]);
        // Weights 1 and 3 give about 1000 and 3000 of the 4000 draws, a ratio near 3. The draws
        // are random, hence a range and not an exact figure.
        Assert.InRange(counts[2] / (double)counts[0], 2.5, 3.5);
    }

    /// <summary>
    /// Minutes are not carried over into hours: 3600 seconds stay 60:00, and the minutes may grow
    /// to three digits.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(3600, "60:00")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    public void SecondsToText_WritesMinutesAndSeconds(int seconds, string expected) => Assert.Equal(expected, seconds.SecondsToText());

    [Fact]
    public void GetSceneName_DropsFoldersAndExtension()
    {
        // The folder name contains a dot as well, so cutting the path at its first dot would give
        // the wrong name.
        _f.Loop.Scenes.Register("First", "Assets/Scenes/v1.2/First.unity", _ => { });
        Assert.Equal("First", 0.GetSceneName());
    }

    [Fact]
    public void VerticalLayout_SpacesThreeCellsWithEqualGaps()
    {
        var content = new SceneObject("content", null, true).RectTransform;
        content.SizeDelta = new Vector2(400, 0);
        for (var i = 0; i < 4; i++)
        {
            var cell = new SceneObject("cell", content, true).RectTransform;
            cell.SizeDelta = new Vector2(100, 50);
            cell.Pivot = Vector2.Zero;
        }
        content.VerticalLayout(3);
        var positions = Enumerable.Range(0, 4).Select(i => ((RectTransform)content.GetChild(i)).AnchoredPosition).ToArray();
        // Three cells of 100 leave 100 of the 400 width, shared by four gaps of 25, so x is 25,
        // 150 and 275. The pivot is at the cell's lower edge, so the first row lies at -(25 + 50)
        // and the second at -150.
        Assert.Equal(new[] { new Vector2(25, -75), new Vector2(150, -75), new Vector2(275, -75), new Vector2(25, -150) }, positions);
        // Two rows of 50 and three gaps of 25 make 175.
        Assert.Equal(175, content.SizeDelta.Y);
    }

    [Fact]
    public void RemoveChildren_DestroysThemAtTheEndOfTheFrame()
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        parent.Transform.RemoveChildren();
        // The children are still attached right after the call; code that counts them must wait
        // for the frame to end.
        Assert.Equal(2, parent.Transform.ChildCount);
        _f.Frames(1);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(SceneObject.IsAlive(a) || SceneObject.IsAlive(b));
    }

    public sealed class Popup : Behaviour;

    [Fact]
    public void ObjectsPool_FillsHidden_HandsOutOldestFirst_AndGrowsWhenEmpty()
    {
        var made = 0;
        var template = new Template<Popup>("popup", parent =>
        {
            made++;
            return new SceneObject("popup" + made, parent).Add<Popup>();
        });
        var root = new SceneObject("root").Transform;
        var pool = ObjectsPool<Popup>.NewInstance(10, template, root, false);
        Assert.Equal(10, made);
        Assert.All(root.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        // Ten pops empty the pool and the eleventh makes the template build one more.
        var popped = Enumerable.Range(0, 11).Select(_ => pool.Pop()).ToList();
        Assert.Equal(11, made);
        Assert.All(popped, p => Assert.True(p.SceneObject.ActiveSelf));

        // Pushed in the order 3, 1 and popped in the same order, so the pool works as a queue. The
        // pushed object is still active until then, so being in the pool does not imply being
        // hidden.
        pool.Push(popped[3]);
        pool.Push(popped[1]);
        Assert.True(popped[3].SceneObject.ActiveSelf);
        Assert.Same(popped[3], pool.Pop());
        Assert.Same(popped[1], pool.Pop());
    }
}
