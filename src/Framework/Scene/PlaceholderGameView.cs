/*
 * Draws a full-screen list with one row for each id in Shown, reading the values from
 * UserDataController at draw time, so a changed amount appears at the next draw. Enabling
 * subscribes to user updates and registers the overlay; disabling undoes both. The update event
 * only feeds the Updates counter.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace org.morvane.framework.scene;

/// <summary>
/// Stands in for the game scene until the game provides its own: shows the player's resources and
/// follows their changes.
/// </summary>
public sealed class PlaceholderGameView : Behaviour, IScreenOverlay
{
    public static readonly string[] Shown = ["coin", "diamond", UserData.SESSIONS];

    public int Updates { get; private set; }
    public Dictionary<object, object>? ReceivedData { get; private set; }

    /// <summary>
    /// Below the splash, fade and debug layers, so those draw over this view.
    /// </summary>
    public int OverlayLayer => 0;

    protected override void OnCreate()
    {
        // SetData raises its event without keeping the table, so a handler added after that call
        // would miss it.
        if (Get<SceneParams>() is { } receiver) receiver.OnSetData += d => ReceivedData = d;
    }

    protected override void OnEnable()
    {
        UserDataController.Instance.OnUserUpdate += OnUserUpdate;
        ScreenOverlays.Of(Loop).Add(this);
    }

    protected override void OnDisable()
    {
        // Must mirror OnEnable, or re-enabling would subscribe twice and count each update double.
        UserDataController.Instance.OnUserUpdate -= OnUserUpdate;
        ScreenOverlays.Of(Loop).Remove(this);
    }

    private void OnUserUpdate(string id, double amount, Transform? from) => Updates++;

    public string Line(string id) =>
        id + ": " + UserDataController.Instance.GetResourceValue(id).ToString("0.##", CultureInfo.InvariantCulture);

    public void DrawOverlay(DrawList list, float width, float height)
    {
        ScreenOverlays.FillRect(list, new RectF(0, 0, width, height), Color.FromHex("#27324a"));
        var unit = MathF.Min(width / 540f, height / 960f);
        var font = 36 * unit;
        list.Text("Resources", new Vector2(40 * unit, 80 * unit), font * 1.3f, Color.FromHex("#f6d7b0"));
        for (var i = 0; i < Shown.Length; i++)
        {
            // At 1080 x 1920 unit is 2, so the first row starts at y = 340 and the second at 480.
            var y = (170 + i * 70) * unit;
            ScreenOverlays.FillRect(list, new RectF(32 * unit, y - 10 * unit, width - 64 * unit, 58 * unit), Color.FromHex("#36446a"));
            list.Text(Line(Shown[i]), new Vector2(48 * unit, y), font, Color.White);
        }
    }
}
