/*
 * Tests a reward button against the ad service of AdsFixture. Whether it can be clicked, and how
 * opaque its canvas group is, follow the readiness of a rewarded video; a click shows the video
 * and later passes the reward on. Ads load only as Seconds moves time, so checks made before it
 * see an empty service.
 */
using Engine.Core;
using Engine.UI;
using org.morvane.framework.items;

namespace Framework.Tests.Services.Ads;

public class RewardButtonViewTests
{
    [Fact]
    public void The_button_follows_the_videos_readiness_and_passes_the_reward_on()
    {
        using var f = new AdsFixture();
        f.AddReward();
        var obj = new SceneObject("RewardButton", null, rectTransform: true);
        var button = obj.Add<Button>();
        var group = obj.Add<CanvasGroup>();
        var view = obj.Add<RewardButtonView>();
        var rewards = 0;
        view.Init(string.Empty, "chest", () => rewards++, null);
        Assert.False(button.Interactable);
        Assert.Equal(0.5f, group.Alpha);

        f.Init();
        // Two seconds cover the 1.5 s load.
        f.Seconds(2);
        Assert.True(button.Interactable);
        Assert.Equal(1f, group.Alpha);

        button.Click();
        f.Seconds(0.2f);
        // The video on screen used the ad up.
        Assert.False(button.Interactable);
        // Outlasts the 5 s video, after which the reward arrives once.
        f.Seconds(6);
        Assert.Equal(1, rewards);
        Assert.Equal(["chest"], f.RewardEvents);
    }

    [Fact]
    public void Without_a_canvas_group_it_says_so_and_still_locks_the_button()
    {
        using var f = new AdsFixture();
        // Announced first, because Init below already logs the error.
        f.Fw.Expect("canvasGroup is null");
        var obj = new SceneObject("Lonely", null, rectTransform: true);
        var button = obj.Add<Button>();
        obj.Add<RewardButtonView>().Init(string.Empty, "x", null, null);
        Assert.False(button.Interactable);
        Assert.Contains("RewardButtonView.ChangeStateEnabled: canvasGroup is null for 'Lonely'", f.Errors);
    }
}
