using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class UiInputTests
{
    /// <summary>
    /// Reaches 40 to each side of the centre and 20 up and down, which is why points offset by (10,
    /// 0) or (30, 10) still hit.
    /// </summary>
    private static readonly Vector2 Size = new(80, 40);
    /// <summary>
    /// On the 540 by 960 screen, but clear of the buttons in the tests that use it.
    /// </summary>
    private static readonly Vector2 Nowhere = new(500, 900);

    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_button()
    {
        var ui = new UiScene();
        var at = new Vector2(100, 100);
        var button = ui.Button(ui.Canvas.Transform, "ok_btn", at, Size);

        ui.Frame(at, held: true);
        Assert.True(button.IsPressed);
        // The pressed look is a scale of 0.94 on the button's own transform, so it shares that
        // value with anything else that scales the button.
        Assert.Equal(new Vector3(0.94f, 0.94f, 1f), button.Transform.LocalScale);
        Assert.Empty(ui.Clicks);
        ui.Frame(at, held: false);
        Assert.Equal(["ok_btn"], ui.Clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        // Slid off while held: the pressed look goes; released outside: no click.
        ui.Frame(at, held: true);
        ui.Frame(Nowhere, held: true);
        Assert.False(button.IsPressed);
        ui.Frame(Nowhere, held: false);

        // Pressed elsewhere and released on the button: no click either.
        ui.Frame(Nowhere, held: true);
        ui.Frame(at, held: false);
        Assert.Single(ui.Clicks);

        // Off and back on again before the release still clicks.
        ui.Frame(at, held: true);
        ui.Frame(Nowhere, held: true);
        ui.Frame(at + new Vector2(30, 10), held: true);
        Assert.True(button.IsPressed);
        ui.Frame(at + new Vector2(30, 10), held: false);
        Assert.Equal(["ok_btn", "ok_btn"], ui.Clicks);
    }

    [Fact]
    public void Presses_and_releases_that_fell_between_two_frames_each_click_once()
    {
        var ui = new UiScene();
        var at = new Vector2(100, 100);
        ui.Button(ui.Canvas.Transform, "ok_btn", at, Size);

        ui.Frame(at, held: false, taps: 1);
        Assert.Empty(ui.Clicks); // pressed this frame, released on the next, as a slower click
        ui.Frame(at, held: false);
        Assert.Equal(["ok_btn"], ui.Clicks);

        // Two taps before one frame (a double tap faster than frames): two clicks, neither lost.
        ui.Frame(at, held: false, taps: 2);
        for (var i = 0; i < 4; i++)
        {
            ui.Frame(at, held: false);
        }

        Assert.Equal(["ok_btn", "ok_btn", "ok_btn"], ui.Clicks);

        // A tap elsewhere clicks nothing; a tap and then a press held on the button: the tap ends
        // first, the held press begins after it and clicks on its release.
        ui.Frame(Nowhere, held: false, taps: 1);
        ui.Frame(at, held: true);
        ui.Frame(at, held: true);
        Assert.Equal(3, ui.Clicks.Count);
        ui.Frame(at, held: false);
        Assert.Equal(4, ui.Clicks.Count);
    }

    [Fact]
    public void The_pressed_look_never_undoes_a_scale_set_by_someone_else()
    {
        var ui = new UiScene();
        var at = new Vector2(100, 100);
        var button = ui.Button(ui.Canvas.Transform, "ok_btn", at, Size);

        ui.Frame(at, held: true);
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f); // a pop tween while held
        ui.Frame(at, held: false);
        // Release takes back the pressed scale only while it is still there; a value written
        // meanwhile wins.
        Assert.Equal(new Vector3(2f, 2f, 1f), button.Transform.LocalScale);
    }

    [Fact]
    public void Overlapping_buttons_give_the_click_to_the_one_drawn_on_top()
    {
        var ui = new UiScene();
        var at = new Vector2(200, 300);
        ui.Button(ui.Canvas.Transform, "under_btn", at, Size);
        var over = ui.Button(ui.Canvas.Transform, "over_btn", at + new Vector2(10, 0), Size);

        // The point lies inside both buttons, as the upper one is shifted by only 10.
        ui.Tap(at);
        over.Transform.SetSiblingIndex(0); // now drawn first, beneath
        ui.Tap(at);
        Assert.Equal(["over_btn", "under_btn"], ui.Clicks);

        // Canvases: the higher sort order is on top, whatever the creation order; ties go to the later one.
        var low = ui.CreateCanvas("Low", sortOrder: -1);
        ui.Button(low.Transform, "low_btn", at, Size);
        // The new canvas sorts below the first at -1, so under_btn still gets this tap. Raised to
        // 5 it takes the next one, and the equal canvas created after it takes the last.
        ui.Tap(at);
        low.SortOrder = 5;
        ui.Tap(at);
        var tie = ui.CreateCanvas("Tie", sortOrder: 5);
        ui.Button(tie.Transform, "tie_btn", at, Size);
        ui.Tap(at);
        Assert.Equal(["over_btn", "under_btn", "under_btn", "low_btn", "tie_btn"], ui.Clicks);
    }

    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_button_above_it()
    {
        var ui = new UiScene();
        var at = new Vector2(200, 300);
        var button = ui.Button(ui.Canvas.Transform, "skill1_btn", at, new Vector2(120, 120));
        // The icon covers the middle of the button, so the ray hits the icon and the press has to
        // climb to the button on its parent.
        ui.ImageBox(button.Transform, "icon", at, new Vector2(60, 60));
        var label = ui.Box(button.Transform, "cost_txt", at, new Vector2(120, 120)).AddComponent<Text>();
        label.Content = "20";

        ui.Tap(at);
        Assert.Equal(["skill1_btn"], ui.Clicks);
        Assert.IsType<Image>(ui.Runtime.UI.Raycast(at));
        Assert.Equal("icon", ui.Runtime.UI.Raycast(at)!.GameObject.Name); // the text is no raycast target
    }

    [Fact]
    public void Hidden_buttons_let_hits_through_and_non_interactable_ones_swallow_them()
    {
        var ui = new UiScene();
        var at = new Vector2(200, 300);
        ui.Button(ui.Canvas.Transform, "under_btn", at, Size);
        var top = ui.Button(ui.Canvas.Transform, "top_btn", at, Size);

        top.GameObject.SetActive(false);
        ui.Tap(at);
        Assert.Equal(["under_btn"], ui.Clicks);

        top.GameObject.SetActive(true);
        top.Interactable = false;
        ui.Frame(at, held: true);
        Assert.False(top.IsPressed);
        // The switched-off button still counts as UI and blocks the one beneath, so a disabled
        // button never lets a tap fall through.
        Assert.True(ui.Runtime.UI.IsPointerOverUI(0));
        ui.Frame(at, held: false);
        Assert.Equal(["under_btn"], ui.Clicks);
        // Calling Click from code respects the switch as well, and its result tells the caller
        // that nothing happened.
        Assert.False(top.Click());

        // Turned off while held: released on it, nothing happens and the look is restored.
        top.Interactable = true;
        ui.Frame(at, held: true);
        Assert.True(top.IsPressed);
        top.Interactable = false;
        ui.Frame(at, held: false);
        Assert.Equal(["under_btn"], ui.Clicks);
        Assert.Equal(Vector3.One, top.Transform.LocalScale);

        // A panel hidden while its button is held keeps no pressed look.
        top.Interactable = true;
        ui.Frame(at, held: true);
        top.GameObject.SetActive(false);
        // Restored by the deactivation itself, before another frame runs; otherwise the panel
        // would reappear with a shrunken button.
        Assert.Equal(Vector3.One, top.Transform.LocalScale);
        ui.Frame(at, held: false);
        Assert.Equal(["under_btn"], ui.Clicks);
    }

    [Fact]
    public void Each_finger_clicks_on_its_own()
    {
        var ui = new UiScene();
        var a = new Vector2(100, 100);
        var b = new Vector2(400, 100);
        ui.Button(ui.Canvas.Transform, "a_btn", a, Size);
        ui.Button(ui.Canvas.Transform, "b_btn", b, Size);

        // The mouse holds a while touch 1 presses b. Each press is kept by finger, so ending the
        // touch clicks b and leaves the press on a waiting for its own release.
        ui.Frame(a, held: true, extra: new Touch(1, b, TouchPhase.Began));
        ui.Frame(a, held: true, extra: new Touch(1, b, TouchPhase.Ended));
        Assert.Equal(["b_btn"], ui.Clicks);
        ui.Frame(a, held: false);
        Assert.Equal(["b_btn", "a_btn"], ui.Clicks);

        // Pressed by one finger and released by another: no click; a finger that vanishes loses its press.
        ui.Frame(Nowhere, held: false, extra: new Touch(2, b, TouchPhase.Began));
        ui.Frame(Nowhere, held: false, extra: new Touch(3, b, TouchPhase.Ended));
        // Finger 2 was missing from the frame before, so its press is already gone and this
        // release finds nothing to click.
        ui.Frame(Nowhere, held: false, extra: new Touch(2, b, TouchPhase.Ended));
        Assert.Equal(["b_btn", "a_btn"], ui.Clicks);
    }

    [Fact]
    public void Pointer_over_UI_is_answered_per_finger()
    {
        var ui = new UiScene();
        var at = new Vector2(200, 300);
        ui.Button(ui.Canvas.Transform, "ok_btn", at, Size);
        var label = ui.Box(ui.Canvas.Transform, "info_txt", new Vector2(200, 600), Size).AddComponent<Text>();

        ui.Frame(Nowhere, held: false, extra: [new Touch(1, at, TouchPhase.Began), new Touch(2, Nowhere, TouchPhase.Began)]);
        var system = ui.Runtime.UI;
        Assert.False(system.IsPointerOverUI(0));
        // Without an argument the answer agrees with pointer 0, the mouse, even though a finger is
        // on the button.
        Assert.False(system.IsPointerOverUI());
        Assert.True(system.IsPointerOverUI(1));
        Assert.False(system.IsPointerOverUI(2));
        Assert.False(system.IsPointerOverUI(3)); // not touching

        // The mouse counts as hovering without a press; a text only counts when it is a raycast target.
        ui.Frame(at, held: false);
        Assert.True(system.IsPointerOverUI(0));
        Assert.False(system.IsPointerOverUI(1)); // finger 1 lifted
        ui.Frame(new Vector2(200, 600), held: false);
        Assert.False(system.IsPointerOverUI(0));
        label.RaycastTarget = true;
        ui.Frame(new Vector2(200, 600), held: false);
        Assert.True(system.IsPointerOverUI(0));
        // PointerHit names the graphic under the mouse, here the text itself.
        Assert.Same(label, system.PointerHit);
    }

    [Fact]
    public void A_click_that_closes_its_panel_still_counts_as_over_the_UI_for_the_rest_of_the_frame()
    {
        var ui = new UiScene();
        var at = new Vector2(200, 300);
        // Covers the whole screen but has no graphic, so only the button on it can be hit.
        var panel = ui.Box(ui.Canvas.Transform, "PopupPanel", new Vector2(270, 480), new Vector2(540, 960));
        var close = ui.Button(panel.Transform, "popupexit_btn", at, Size);
        close.Clicked += _ => panel.SetActive(false);
        var probe = ui.Test.Scene.CreateObject("hero").AddComponent<OverUiProbe>();

        ui.Frame(at, held: true);
        ui.Frame(at, held: false); // the click hides the panel before the frame steps run
        ui.Frame(at, held: false);

        Assert.False(panel.ActiveSelf);
        // One entry per frame. In the second frame the click has already hidden the panel, yet the
        // hit found before it still stands, so the hero does not act on the same tap. The third
        // frame looks again and finds nothing.
        Assert.Equal([true, true, false], probe.Seen);
    }

    [Fact]
    public void Drawing_and_hit_testing_follow_the_same_order()
    {
        var ui = new UiScene();
        var at = new Vector2(270, 480);
        // Created after the main canvas but sorted below it, so creation order alone would give
        // the wrong list.
        var back = ui.CreateCanvas("Back", sortOrder: -10);
        ui.ImageBox(back.Transform, "back_img", at, Size);
        var panel = ui.ImageBox(ui.Canvas.Transform, "panel_img", at, Size);
        ui.ImageBox(panel.Transform, "panel_icon", at, Size);
        var label = ui.Box(panel.Transform, "panel_txt", at, Size).AddComponent<Text>();
        ui.ImageBox(ui.Canvas.Transform, "hidden_img", at, Size).GameObject.SetActive(false);
        ui.ImageBox(ui.Canvas.Transform, "last_img", at + new Vector2(200, 0), Size).Enabled = false;
        var top = ui.CreateCanvas("Top", sortOrder: 10);
        ui.ImageBox(top.Transform, "top_img", at + new Vector2(0, 200), Size);

        var items = new List<UiDrawItem>();
        ui.Runtime.UI.CollectDrawList(items);
        // Canvases go by sort order; within one, a parent comes before its children and siblings
        // follow their order. The inactive object and the disabled image are left out.
        Assert.Equal(["back_img", "panel_img", "panel_icon", "panel_txt", "top_img"], items.Select(i => i.Graphic.GameObject.Name));
        Assert.Same(label, items[3].Graphic);
        Assert.Equal(at.X, items[4].ToScreen.M31, 3); // the matrix places the pivot on screen
        Assert.Equal(at.Y + 200, items[4].ToScreen.M32, 3);
        Assert.All(items, i => Assert.False(i.IsClipped));

        // Hits are searched from the end of that order. top_img is 200 higher and misses the
        // point, and the text, though drawn last here, is no raycast target.
        Assert.Equal("panel_icon", ui.Runtime.UI.Raycast(at)!.GameObject.Name);
        // Hiding the panel takes its icon along, so the hit falls through to the canvas behind.
        panel.GameObject.SetActive(false);
        Assert.Equal("back_img", ui.Runtime.UI.Raycast(at)!.GameObject.Name);
        // Disabling the canvas component is enough to remove its graphics from hit testing; their
        // objects stay active.
        back.Enabled = false;
        Assert.Null(ui.Runtime.UI.Raycast(at));
    }
}
