/*
 * Tests three views that present resource amounts and numbers as text. The collection tests change
 * a resource through the shared UserDataController and follow the icons, label and counter refresh
 * that result. The counter tests call SetValue directly and step time through its delay and count.
 * The localized text tests change amounts and language and read the sentence on the label. The
 * constructors initialise the singletons again, so a test starts from the configured amounts and
 * not from what an earlier one left.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;

namespace Framework.Tests.Menus;

public class ResourcesAnimatedCollectionTests : IDisposable
{
    /// <summary>
    /// Stands in for the on-screen counter and records the calls. Events is nullable so that null,
    /// meaning SetEnabledEvents was not called, differs from an explicit false.
    /// </summary>
    private sealed class Counter : IResourceCounterView
    {
        public int Refreshes;
        public bool? Events;
        public void Refresh() => Refreshes++;
        public void SetEnabledEvents(bool enabled) => Events = enabled;
    }

    private readonly FrameworkFixture _f = new();
    private readonly Counter _counter = new();
    private readonly ResourcesAnimatedCollection _collection;
    private readonly Transform _zombie;

    public ResourcesAnimatedCollectionTests()
    {
        UserDataController.Instance.Init(new ResourcesConfigData { ResourcesDouble = { new ResourceConfigDouble { Id = "coin", DefaultValue = 100 } } });
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.Add<Canvas>();
        // Only serves as the source of a gain, the place its icons fly from.
        _zombie = new SceneObject("Zombie").Transform;
        // The prefabs and the counter are assigned before the deferred hooks run, because the
        // collection already calls the counter at start.
        using (_f.Loop.DeferHooks())
        {
            var obj = new SceneObject("Collection", canvas.Transform, rectTransform: true);
            _collection = obj.Add<ResourcesAnimatedCollection>();
            _collection._iconPrefab = new Template<ResourceIconView>("Icon", p => new SceneObject("Icon", p, rectTransform: true).Add<ResourceIconView>());
            _collection._labelPrefab = new Template<Text>("Label", p => new SceneObject("Label", p, rectTransform: true).Add<Text>());
            _collection.localizedResourceTextView = _counter;
        }
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    private Transform T => _collection.Transform;

    private List<Text> ShownLabels() => T.SceneObject.GetAllInChildren<Text>();

    /// <summary>
    /// Counting inactive icons as well includes those resting in the pool, which shows whether a
    /// later gain created new ones.
    /// </summary>
    private int Icons(bool activeOnly) => T.SceneObject.GetAllInChildren<ResourceIconView>(includeInactive: !activeOnly).Count;

    [Fact]
    public void AtStart_TheCounterStopsFollowingEveryChange_AndTheCollectionMovesDown()
    {
        // Assert.False fails on null too, so this proves the collection made the call. From then
        // on it decides when the counter refreshes, which lets the old amount stay until the icons
        // land.
        Assert.False(_counter.Events);
        Assert.Equal(new Vector2(0, -40), T.SceneObject.RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(3.9, 3, "+3")]
    [InlineData(250, 10, "+250")]
    public void AGain_FliesItsIcons_ThenRefreshesTheCounter_PunchesAndShowsItsLabel(double gain, int icons, string label)
    {
        // No sprite is set up for coin, so the message about it is announced as expected
        // beforehand.
        _f.Expect("not sprite for resource coin");
        UserDataController.Instance.ChangeResource("coin", gain, _zombie);
        Assert.Equal(icons, Icons(activeOnly: true));
        // Read after the gain but before the icons land, so the difference of one below belongs to
        // the landing alone.
        var refreshes = _counter.Refreshes;
        _f.StepUntil(() => _collection.FlyingCount == 0, limit: 120);
        Assert.Equal(refreshes + 1, _counter.Refreshes);
        Assert.Equal(label, Assert.Single(ShownLabels()).Value);
        // The punch is a temporary change of scale, so any value other than one shows that it is
        // running.
        Assert.NotEqual(Vector3.One, T.LocalScale);

        // Everything goes back to the pools when its animation ends, and the next gain reuses it.
        _f.StepUntil(() => _collection.LabelCount == 0, limit: 120);
        Assert.Empty(ShownLabels());
        Assert.Equal(0, Icons(activeOnly: true));
        Assert.Equal(Vector3.One, T.LocalScale);
        UserDataController.Instance.ChangeResource("coin", gain, _zombie);
        // Both counts are needed: the label appears only when the icons have landed, so LabelCount
        // alone would be zero at once and end the wait too early.
        _f.StepUntil(() => _collection.LabelCount == 0 && _collection.FlyingCount == 0, limit: 240);
        // Two gains were shown, yet the total including inactive icons is that of one gain, and
        // there is a single label: the second gain took them from the pools.
        Assert.Equal(icons, Icons(activeOnly: false));
        Assert.Single(T.SceneObject.GetAllInChildren<Text>(includeInactive: true));
    }

    [Fact]
    public void APayment_ShowsOnlyItsNegativeLabel_AndAChangeWithoutSourceRefreshesTheCounterAtOnce()
    {
        UserDataController.Instance.ChangeResource("coin", -40, null);
        Assert.Equal(0, Icons(activeOnly: true));
        Assert.Equal("-40", Assert.Single(ShownLabels()).Value);
        // No icons fly for a payment, so there is no landing to wait for and the refresh happens
        // within the call.
        Assert.Equal(1, _counter.Refreshes);
        // A gain of 0.5 is cut to 0 whole units, so no icon flies even though a source is given.
        UserDataController.Instance.ChangeResource("coin", 0.5, _zombie);
        Assert.Equal(0, Icons(activeOnly: true));
    }
}

public class AnimatedCounterTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly AnimatedCounter _counter;
    private readonly Text _text;

    public AnimatedCounterTests()
    {
        new SceneObject("Updater").Add<Updater>();
        var obj = new SceneObject("Counter", null, rectTransform: true);
        _text = obj.Add<Text>();
        _counter = obj.Add<AnimatedCounter>();
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(AnimatedCounterType.Time, 125.9f, "02:05")]
    [InlineData(AnimatedCounterType.Time, 59f, "00:59")]
    [InlineData(AnimatedCounterType.Int, 2.5f, "3")]
    [InlineData(AnimatedCounterType.Int, 41.4f, "41")]
    public void Values_AreWrittenAsWholeNumbersOrMinutesAndSeconds(AnimatedCounterType type, float value, string shown)
    {
        _counter._type = type;
        _counter.SetValue(value);
        Assert.Equal(shown, _text.Value);
    }

    [Fact]
    public void ACount_WaitsThenCountsAtASteadyPace_AndCallsBackOnce()
    {
        _counter.SetValue(0);
        var calls = 0;
        // The arguments are delay, duration, target, callback, prefix and suffix: wait 0.5 s, then
        // count from 0 to 100 in 1 s.
        _counter.SetValue(0.5f, 1f, 100f, () => calls++, "x", "!");
        // 27 frames are 0.45 s, still inside the delay, so the text has neither moved nor taken on
        // its prefix and suffix.
        _f.Frames(27, 1f / 60f);
        Assert.Equal("0", _text.Value);
        Assert.False(_counter.IsCounting);
        // One second has now passed, half of it counting, so a steady pace gives about 50; the
        // range allows for frame timing.
        _f.Frames(33, 1f / 60f);
        Assert.InRange(_counter.CurrentValue, 40f, 60f);
        _f.StepUntil(() => calls > 0, limit: 60, dt: 1f / 60f);
        Assert.Equal("x100!", _text.Value);
        // Further frames after the end would reveal a callback that is repeated.
        _f.Frames(10);
        Assert.Equal(1, calls);
        Assert.Equal(100f, _counter.GetValue());
    }

    [Theory]
    [InlineData(0f, 250f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    public void ACountOfNoDuration_JumpsToItsValue_AndALowerValueIsReachedAtOnce(float duration, float value)
    {
        _counter.SetValue(5f);
        var calls = 0;
        _counter.SetValue(0f, duration, value, () => calls++);
        _f.Frames(1);
        Assert.Equal(value, _counter.CurrentValue);
        Assert.Equal(1, calls);
    }
}

public class LocalizedResourceTextViewTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly Text _label;
    private readonly LocalizedResourceTextView _view;

    public LocalizedResourceTextViewTests()
    {
        // The second resource, coin, exists so that a change to a resource the view does not show
        // can be tried.
        UserDataController.Instance.Init(new ResourcesConfigData { ResourcesDouble = { new ResourceConfigDouble { Id = "diamond", DefaultValue = 30 }, new ResourceConfigDouble { Id = "coin" } } });
        org.morvane.framework.services.ServiceLocalization.Instance.Init(new org.morvane.framework.models.LocalizationsData
        {
            DefaultLanguageId = org.morvane.framework.services.Language.English,
            Languages =
            {
                Table(org.morvane.framework.services.Language.English, "You have {0} diamonds"),
                Table(org.morvane.framework.services.Language.German, "Du hast {0} Diamanten"),
            },
        });
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.Add<Canvas>();
        _label = new SceneObject("Label", canvas.Transform, rectTransform: true).Add<Text>();
        using (_f.Loop.DeferHooks())
        {
            _view = _label.SceneObject.Add<LocalizedResourceTextView>();
            _view._resourceId = "diamond";
            _view._localizationKey = "diamonds";
        }
        _f.Frames(1);
    }

    /// <summary>
    /// Builds a language table with one sentence under the key the view looks up; {0} marks where
    /// the amount goes.
    /// </summary>
    private static org.morvane.framework.models.LocalizationData Table(org.morvane.framework.services.Language id, string text)
    {
        var t = new org.morvane.framework.models.LocalizationData { Name = id + " table", Id = id, LocalizedTitle = id.ToString(), IsAvailable = true };
        t.Texts.Add(new org.morvane.framework.models.LocalizationTextData("diamonds", text));
        return t;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ShowsTheAmountInItsSentence_FollowsItsResourceAndTheLanguage_AndCanBeHeld()
    {
        Assert.Equal("You have 30 diamonds", _label.Value);
        UserDataController.Instance.ChangeResource("diamond", 12.5, null);
        Assert.Equal("You have 42.5 diamonds", _label.Value);
        UserDataController.Instance.ChangeResource("coin", 100, null);
        Assert.Equal("You have 42.5 diamonds", _label.Value);

        // Held: changes wait for a refresh; asking twice for the same state changes nothing.
        _view.SetEnabledEvents(false);
        _view.SetEnabledEvents(false);
        // 42.5 - 40 = 2.5 is already stored here, but the label keeps the old amount until Refresh
        // reads the new one.
        UserDataController.Instance.ChangeResource("diamond", -40, null);
        Assert.Equal("You have 42.5 diamonds", _label.Value);
        _view.Refresh();
        Assert.Equal("You have 2.5 diamonds", _label.Value);
        _view.SetEnabledEvents(true);
        _view.SetEnabledEvents(true);
        UserDataController.Instance.ChangeResource("diamond", 1, null);
        Assert.Equal("You have 3.5 diamonds", _label.Value);

        org.morvane.framework.services.ServiceLocalization.Instance.ChangeLanguage(org.morvane.framework.services.Language.German);
        // The language change alone rewrites the label, with the current amount. The decimal point
        // stays a point in German.
        Assert.Equal("Du hast 3.5 Diamanten", _label.Value);

        // Gone with its object: a later change reaches nothing.
        SceneObject.Destroy(_label.SceneObject);
        // The frame lets the destruction finish before the next change; a subscription left behind
        // would then act on a destroyed label.
        _f.Frames(1);
        UserDataController.Instance.ChangeResource("diamond", 1, null);
        Assert.Empty(_f.Errors);
    }
}
