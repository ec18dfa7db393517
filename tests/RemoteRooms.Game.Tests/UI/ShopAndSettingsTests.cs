/*
 * Drives the skin shop, the settings panel and the controls overlay with taps, keys and pad
 * buttons, then checks what they show against the game's static state and the saved preferences.
 * Every test boots its own UiWorld through World; OpenShop and OpenSettings then go in from the
 * start menu and wait out the pop-in. Input is fed to the input source and acts as the host steps,
 * so a step has to come between a key press and the checks on it. Reveal scrolls a settings row
 * into view for a tap, while FocusWithArrows reaches a control by keyboard focus alone.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class ShopAndSettingsTests
{
    /// <summary>The UI over the spine with the shipped skins, the audio and vibration controllers, and a log of look-around switches.</summary>
    private static UiWorld World(int currentSkin = 1, List<bool>? rotate = null, Action<SpineWorld>? more = null) =>
        new UiWorld(beforeBoot: s =>
        {
            // The list is emptied first so that it holds nothing but the shipped skins, in id
            // order. The tests rely on this when they look up skin n at index n - 1.
            s.Shop.ListOfSkin.Clear();
            s.Shop.ListOfSkin.AddRange(RemoteSkins.CreateAll());
            s.User.CurrentSkinId = currentSkin;
            var go = new GameObject("Audio and vibration");
            // No sounds or music are loaded: the tests read the on and off states and the saved
            // values, which need no clips.
            go.AddComponent<AudioController>().Init(Array.Empty<Sound>(), Array.Empty<Music>());
            go.AddComponent<VibrationController>();
            // Subscribed before the boot, so a switch raised while booting would be logged too and
            // would break the exact lists the tests compare.
            if (rotate != null) GameController.OnRemoteRotateEvent += rotate.Add;
            more?.Invoke(s);
        });

    private static ShopPanel Shop(UiWorld w) => w.UI._shopPanel!;
    private static SettingPanel Settings(UiWorld w) => w.UI._settingPanel!;

    /// <summary>Opens the shop from the start menu and lets it pop in.</summary>
    private static void OpenShop(UiWorld w)
    {
        // The start menu's entrance must be over before the tap, and the extra 0.1 s puts the step
        // past its end instead of right on it. The wait after the tap does the same for the shop's
        // pop-in.
        w.Host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        w.Tap(w.Start._shopButton!);
        w.Host.StepSeconds(ShopPanel.POP_TIME + 0.1f);
    }

    [Fact]
    public void Entries_follow_the_skin_list_the_template_is_hidden_and_the_skin_in_use_is_usable_with_the_outline()
    {
        // Skin 3 is in use although the shop record has it locked: it is still shown as usable.
        using var w = World(currentSkin: 3).Boot();
        var shop = Shop(w);
        var content = shop._skinSelectTrans!;

        Assert.False(shop._skinButton!.gameObject.activeSelf);
        // Children are read in sibling order, so this checks the order on screen as well as the
        // names. The filter drops the hidden template and whatever else lives under the content.
        var names = Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i))
            .Where(c => c.gameObject.activeSelf && c.gameObject.name.StartsWith("Skin Button ")).Select(c => c.gameObject.name);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Skin Button " + i), names);
        Assert.Equal(Enumerable.Range(1, 8), shop.ListOfSkinButton.Select(b => b.id));

        foreach (var entry in shop.ListOfSkinButton)
        {
            // Skin 1 is usable by its record and skin 3 because it is worn. The other six must
            // show the reverse: a dead select button and a visible unlock button.
            bool usable = entry.id is 1 or 3;
            Assert.Equal(usable, entry.selectButton.interactable);
            Assert.Equal(!usable, entry.unlockButton.gameObject.activeSelf);
            Assert.Same(GameController.ListOfSkin[entry.id - 1].imagePreview, ((Image)entry.selectButton.targetGraphic!).sprite);
        }
        Assert.Equal(3, shop.OutlinedEntry!.id);
        // An anchored position is measured from the anchors in the parent, so zero means the
        // outline kept no offset when it was put on the entry.
        Assert.Equal(System.Numerics.Vector2.Zero, shop._selectOutlineTrans!.anchoredPosition);
    }

    [Theory]
    [InlineData(4, 1f)]
    [InlineData(5, 0f)]
    public void The_shop_opens_at_the_top_for_the_first_four_skins_and_at_the_bottom_from_skin_5(int skin, float position)
    {
        using var w = World(currentSkin: skin).Boot();
        OpenShop(w);
        var scroll = Shop(w)._scroll!;
        // A vertical position of 1 is the top of the list and 0 the bottom, so wearing skin 4 must
        // give 1 and wearing skin 5 must give 0.
        Assert.Equal(position, scroll.verticalNormalizedPosition, 3);
        // And the entry of the skin in use is the one on view.
        var card = Shop(w).GetSkinButton(skin)!.selectButton.rectTransform.GetScreenRect();
        var view = scroll.viewport.GetScreenRect();
        // Both edges of the card must lie in the viewport, with one unit of slack for rounding in
        // the layout.
        Assert.True(card.yMin >= view.yMin - 1f && card.yMax <= view.yMax + 1f, $"skin {skin}'s card {card} is outside the view {view}");
    }

    [Fact]
    public void The_wheel_scrolls_the_list_even_between_two_cards()
    {
        using var w = World().Boot();
        OpenShop(w);
        var scroll = Shop(w)._scroll!;
        var view = scroll.viewport.GetScreenRect();
        var source = w.Host.World.Input.source;
        source.PointerMove(new System.Numerics.Vector2(view.center.X, view.center.Y));   // the gap between the columns
        // This step lets the UI take in the new pointer position, so that the wheel turn that
        // follows is judged at that spot.
        w.Host.Step();
        source.Scroll(new System.Numerics.Vector2(0f, -3f));
        w.Host.Step();
        // With skin 1 in use the list opens at 1. The range leaves out both ends, so the wheel
        // must move the list off the top without throwing it to the bottom.
        Assert.InRange(scroll.verticalNormalizedPosition, 0.01f, 0.99f);
    }

    [Fact]
    public void Opening_the_shop_stops_the_look_around_and_closing_it_brings_it_back()
    {
        var rotate = new List<bool>();
        using var w = World(rotate: rotate).Boot();
        OpenShop(w);
        Assert.True(w.Active(Shop(w)));
        // Exactly one switch, off, is expected by now. A second entry would mean that the boot or
        // the shop raised the event once more.
        Assert.Equal(new[] { false }, rotate);
        w.Tap(Shop(w)._closeButton!);
        Assert.False(w.Active(Shop(w)));
        Assert.True(w.Active(w.Start));
        Assert.Equal(new[] { false, true }, rotate);
    }

    [Fact]
    public void A_watched_ad_unlocks_a_skin_without_selecting_it_and_a_tap_then_puts_it_on()
    {
        using var w = World().Boot();
        var changes = new List<int>();
        // Subscribed before the shop opens, so that a skin change announced by merely opening it
        // would also fail the test.
        GameController.OnChangeSkinEvent += changes.Add;
        OpenShop(w);
        var entry = Shop(w).GetSkinButton(2)!;

        w.Tap(entry.unlockButton);
        // Runs past the whole ad and the time its card lingers, so the reward has been given and
        // the card no longer covers the shop for the next tap.
        w.Host.StepSeconds(AdCards.REWARDED_LENGTH + AdCards.REWARDED_LINGER + 0.2f);
        Assert.False(entry.unlockButton.gameObject.activeSelf);
        Assert.True(entry.selectButton.interactable);
        // Ids start at 1 and the list at 0, so index 1 is skin 2.
        Assert.True(GameController.ListOfSkin[1].isUnlock);
        Assert.Equal(1, GameController.CurrentSkinId);
        Assert.Equal(1, Shop(w).OutlinedEntry!.id);
        Assert.Empty(changes);
        // The record is compared as raw JSON text, so renaming or reordering its fields, or adding
        // spaces, breaks this check even when loading still works.
        Assert.Contains("{\"id\":2,\"unlock\":true}", Preferences.GetString("SHOP_DATA.json"));

        w.Tap(entry.selectButton);
        Assert.Equal(2, GameController.CurrentSkinId);
        Assert.Equal(2, Shop(w).OutlinedEntry!.id);
        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void An_ad_closed_early_leaves_the_skin_locked_and_shows_the_no_ads_notice()
    {
        using var w = World().Boot();
        OpenShop(w);
        var entry = Shop(w).GetSkinButton(2)!;
        w.Tap(entry.unlockButton);
        // Long enough for the card to come up, yet before the ad has run its course, so closing it
        // now must not earn the reward.
        w.Host.StepSeconds(1f);
        w.Tap(w.Ads._rewardedClose!);
        w.Host.Step();
        Assert.Equal("Show", w.UI._animNoads!.GetCurrentAnimatorStateInfo().name);
        Assert.True(entry.unlockButton.gameObject.activeSelf);
        Assert.False(entry.selectButton.interactable);
        Assert.False(GameController.ListOfSkin[1].isUnlock);
    }

    [Fact]
    public void Esc_closes_an_ad_card_over_the_shop_first_and_the_shop_only_on_the_next_press()
    {
        using var w = World().Boot();
        OpenShop(w);
        w.Tap(Shop(w).GetSkinButton(2)!.unlockButton);
        w.Host.StepSeconds(1f);
        var keys = w.Host.World.Input.source;
        keys.PressKey(Key.Escape);
        // Time passes between the two presses so that they count as separate ones; the first may
        // close the ad card and nothing else.
        w.Host.StepSeconds(0.1f);
        Assert.False(w.Ads.IsShowingRewarded);
        Assert.True(w.Active(Shop(w)));
        keys.PressKey(Key.Escape);
        w.Host.StepSeconds(0.1f);
        Assert.False(w.Active(Shop(w)));
    }

    [Fact]
    public void A_skin_in_use_that_the_list_lacks_marks_nothing_until_a_skin_is_chosen()
    {
        // The shipped ids run from 1 to 8, so 99 matches no entry and the outline has nowhere to
        // go.
        using var w = World(currentSkin: 99).Boot();
        Assert.False(Shop(w)._selectOutlineTrans!.gameObject.activeSelf);
        // Called directly instead of tapped, because the shop has not been opened in this test.
        Shop(w).SelectSkin(1);
        Assert.True(Shop(w)._selectOutlineTrans!.gameObject.activeSelf);
        Assert.Equal(1, Shop(w).OutlinedEntry!.id);
    }

    [Fact]
    public void Tapping_the_skin_in_use_again_keeps_the_outline_and_announces_the_same_skin()
    {
        using var w = World().Boot();
        var changes = new List<int>();
        GameController.OnChangeSkinEvent += changes.Add;
        OpenShop(w);
        w.Tap(Shop(w).GetSkinButton(1)!.selectButton);
        // The event fires even though the id does not change, so its listeners have to cope with
        // being told the same skin again.
        Assert.Equal(new[] { 1 }, changes);
        Assert.Equal(1, GameController.CurrentSkinId);
        Assert.Equal(1, Shop(w).OutlinedEntry!.id);
    }

    [Fact]
    public void The_sound_switch_flips_sound_and_music_together_and_twice_restores_both()
    {
        using var w = World().Boot();
        w.Host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        w.Tap(w.Start._settingButton!);
        w.Host.StepSeconds(SettingPanel.POP_TIME + 0.1f);
        var settings = Settings(w);
        var sound = settings._soundButton!;
        // The state of a switch is shown by its sprite alone, so the tests compare that sprite
        // with the panel's on and off images.
        Sprite? Shown(Button b) => ((Image)b.targetGraphic!).sprite;
        Assert.True(AudioController.SoundState);
        Assert.True(AudioController.MusicState);
        Assert.Same(settings._onImage, Shown(sound));

        w.Tap(sound);
        Assert.False(AudioController.SoundState);
        Assert.False(AudioController.MusicState);
        Assert.Same(settings._offImage, Shown(sound));
        // One tap must write both keys. The values are stored as the text of a bool, capital
        // letter included.
        Assert.Equal("False", Preferences.GetString("Audio_Sound"));
        Assert.Equal("False", Preferences.GetString("Audio_Music"));

        w.Tap(sound);
        Assert.True(AudioController.SoundState);
        Assert.True(AudioController.MusicState);
        Assert.Same(settings._onImage, Shown(sound));

        var vibrate = settings._vibrateButton!;
        Assert.Same(settings._onImage, Shown(vibrate));
        w.Tap(vibrate);
        Assert.False(VibrationController.VibrateState);
        Assert.Same(settings._offImage, Shown(vibrate));
        Assert.Equal("False", Preferences.GetString("Vibrate_Setting"));
    }

    [Fact]
    public void Settings_opened_over_the_pause_pop_in_while_game_time_stands_still_and_leave_the_look_around_to_the_pause()
    {
        var rotate = new List<bool>();
        using var w = World(rotate: rotate).Boot();
        w.TapStart();
        w.Host.World.Input.source.PressKey(Key.Escape);
        w.Host.Step(2);
        Assert.True(UIController.IsPaused);
        w.Host.StepSeconds(0.4f);
        w.Tap(w.UI._pausePanel!._settingsButton!);
        w.Host.StepSeconds(SettingPanel.POP_TIME + 0.1f);
        // Full scale shows that the pop-in finished. If it ran on game time, which the pause holds
        // still, the panel would be stuck at a smaller scale.
        Assert.Equal(System.Numerics.Vector3.One, Settings(w)._panelRectTrans!.localScale);
        // Pausing may already have logged a switch; clearing the list leaves just what closing the
        // settings raises.
        rotate.Clear();
        w.Tap(Settings(w)._closeButton!);
        Assert.False(w.Active(Settings(w)));
        Assert.True(UIController.IsPaused);
        // The pause still holds the look-around, so closing the settings must not switch it back
        // on, unlike closing the shop over the start menu.
        Assert.Empty(rotate);
    }

    /// <summary>Opens the settings from the start menu and lets them pop in.</summary>
    private static SettingPanel OpenSettings(UiWorld w)
    {
        w.Host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        w.Tap(w.Start._settingButton!);
        w.Host.StepSeconds(SettingPanel.POP_TIME + 0.1f);
        return Settings(w);
    }

    /// <summary>Scrolls the settings until <paramref name="c"/> lies wholly in the view, as a player scrolls to a row.</summary>
    private static void Reveal(UiWorld w, SettingPanel p, Component c)
    {
        var view = p._scroll!.viewport.GetScreenRect();
        // Goes from the top, 1, to the bottom, 0, in steps of 0.02. The bound lies slightly below
        // zero because repeated subtraction may end a hair under it, and the bottom must still be
        // tried.
        for (float v = 1f; v >= -0.001f; v -= 0.02f)
        {
            p._scroll.verticalNormalizedPosition = v;
            w.Host.Step();
            var r = ((RectTransform)c.transform).GetScreenRect();
            // There is no slack here: the whole row must fit between the edges of the view, so a
            // component taller than the viewport would end in the failure below.
            if (r.yMin >= view.yMin && r.yMax <= view.yMax) return;
        }
        Assert.Fail($"{c.gameObject.name} never scrolled into view");
    }

    /// <summary>
    /// Single throws when the action has no row or more than one, so a missing or doubled row fails
    /// the test right here.
    /// </summary>
    private static SettingKeyRow KeyRow(SettingPanel p, KeyAction a) => p._keyRows.Single(r => r.action == a);

    [Fact]
    public void A_key_is_rebound_by_tapping_its_cap_and_pressing_the_key_and_Esc_gives_up_waiting_without_closing()
    {
        using var w = World().Boot();
        var p = OpenSettings(w);
        var power = KeyRow(p, KeyAction.Power);
        Reveal(w, p, power.cap!);
        w.Tap(power.cap!);
        Assert.Equal(KeyAction.Power, p.Listening);
        Assert.Equal("Press a key", power.capText!.text);

        // While a cap is waiting, Esc ends the wait and goes no further: the panel stays open and
        // the cap shows its old key again.
        w.Host.World.Input.source.PressKey(Key.Escape);
        w.Host.Step(2);
        Assert.Null(p.Listening);
        Assert.True(w.Active(p));
        Assert.Equal("1", power.capText.text);

        w.Tap(power.cap!);
        // Key 2 belongs to Increase, so the two actions trade keys: Power goes from 1 to 2 and
        // Increase from 2 to 1. No key is left on two actions and neither action is left without
        // one.
        w.Host.World.Input.source.PressKey(Key.Digit2);
        w.Host.Step(2);
        Assert.Equal("2", power.capText.text);
        Assert.Equal("1", KeyRow(p, KeyAction.Increase).capText!.text);
        Assert.Equal("Digit2", Preferences.GetString("Key_Power"));
        Assert.Equal("Digit1", Preferences.GetString("Key_Increase"));

        Reveal(w, p, p._resetKeysButton!);
        w.Tap(p._resetKeysButton!);
        Assert.Equal("1", power.capText.text);
        // Nothing is waiting for a key now, so the same Esc that only gave up the wait before
        // closes the panel.
        w.Host.World.Input.source.PressKey(Key.Escape);
        w.Host.Step(2);
        Assert.False(w.Active(p));
    }

    /// <summary>On a pad cap, with the pad: A starts the wait, Start gives up, a key is not taken, and B (which backs
    /// out of a menu) is bound like any other button the remote's actions use.</summary>
    [Fact]
    public void A_pad_button_is_rebound_from_its_cap_with_the_pad_and_the_controls_overlay_shows_it()
    {
        using var w = World().Boot();
        var p = OpenSettings(w);
        var keys = w.Host.World.Input.source;
        void Pad(Key button)
        {
            keys.PressKey(button);
            w.Host.Step(2);
        }
        var power = p._padRows.Single(r => r.action == KeyAction.Power);
        Assert.Equal("A", power.capText!.text);
        FocusWithArrows(w, power.cap!);
        Pad(Key.GamepadSouth);
        // A is both the button that presses the focused cap and the one Power is bound to. The
        // press that starts the wait must not also be taken as its answer.
        Assert.Equal(KeyAction.Power, p.ListeningPad);
        // Key waits and pad waits are tracked apart, so starting one must leave the other empty.
        Assert.Null(p.Listening);
        Assert.Equal("Press a button", power.capText.text);
        Pad(Key.GamepadStart);
        Assert.Null(p.ListeningPad);
        Assert.True(w.Active(p));
        Assert.Equal("A", power.capText.text);

        Pad(Key.GamepadSouth);
        Pad(Key.Q);                                            // a key is no pad button: still waiting
        Assert.Equal(KeyAction.Power, p.ListeningPad);
        Assert.Equal(Key.Digit1, KeyBindings.KeyOf(KeyAction.Power));
        // B is held by Change at this point, so the bindings trade places: Power gets B and Change
        // gets A.
        Pad(Key.GamepadEast);
        Assert.True(w.Active(p), "B backed out of the settings instead of being bound");
        Assert.Equal("B", power.capText.text);
        Assert.Equal("A", p._padRows.Single(r => r.action == KeyAction.Change).capText!.text);
        Assert.Equal("GamepadEast", Preferences.GetString("Pad_Power"));
        Assert.Equal("GamepadSouth", Preferences.GetString("Pad_Change"));

        var help = w.UI._helpPanel!;
        help.ShowBindings();
        // ShowBindings fills in the captions from the current bindings. The first and third caps
        // carry the traded buttons, B for Power and A for Change.
        Assert.Equal("B | X  Y | A | LB | ↑ → ↓ ←", string.Join(" | ", help._boundPadCaps.Select(c => c.text.text)));

        // The focus is moved again because the reset button is pressed with the pad, and the pad
        // presses whatever holds the focus.
        FocusWithArrows(w, p._resetPadButton!);
        Pad(Key.GamepadSouth);
        Assert.Equal("A", power.capText.text);
        Assert.Equal(Key.GamepadSouth, PadBindings.ButtonOf(KeyAction.Power));
    }

    [Fact]
    public void Sliders_and_choices_show_their_value_step_within_their_ends_and_apply_at_once()
    {
        using var w = World().Boot();
        var p = OpenSettings(w);
        // Three taps down must leave 70 %, with the bar filled to the matching fraction, 0.7.
        for (int i = 0; i < 3; i++) w.Tap(p._music!.down!);
        Assert.Equal("70 %", p._music!.value!.text);
        Assert.Equal(0.7f, p._music.fill!.fillAmount, 3);
        // The effects must read 100 % after a tap up, since the value may not climb past its end.
        w.Tap(p._effects!.up!);
        Assert.Equal("100 %", p._effects.value!.text);

        Reveal(w, p, p._frameCap!.next!);
        w.Tap(p._frameCap.next!);
        Assert.Equal("120 fps", p._frameCap.value!.text);
        // The choice must reach the engine's frame rate at once, with no need to close the panel
        // first.
        Assert.Equal(120, Application.targetFrameRate);

        Reveal(w, p, p._fasterButton!);
        Assert.Equal("1×", p._sensitivityValue!.text);
        w.Tap(p._fasterButton!);
        Assert.Equal("1.25×", p._sensitivityValue.text);

        Reveal(w, p, p._colourBlind!.next!);
        w.Tap(p._colourBlind.next!);
        Assert.Equal("Red-green", p._colourBlind.value!.text);
        Assert.Equal(ColourBlindMode.RedGreen, MoodPalette.Mode);
        // The first tap back undoes the step forward; the second goes one beyond the starting
        // choice and lands on Blue-yellow.
        w.Tap(p._colourBlind.previous!);
        w.Tap(p._colourBlind.previous!);
        Assert.Equal("Blue-yellow", p._colourBlind.value!.text);
    }

    [Fact]
    public void The_controls_overlay_shows_the_keys_as_they_are_bound()
    {
        using var w = World().Boot();
        var help = w.UI._helpPanel!;
        // Caps are joined with a bar, so the double spaces in the expected text are inside a
        // single cap that names two keys.
        string Caps() => string.Join(" | ", help._boundCaps.Select(c => c.text.text));
        help.Show();
        Assert.Equal("1 | 2  3 | 4 | 5 | 6-9 | Esc  P | H  F1", Caps());
        help.Hide();

        // The keys are bound while the overlay is hidden, so the next Show has to read the
        // bindings afresh.
        KeyBindings.Bind(KeyAction.Power, Key.Q);
        KeyBindings.Bind(KeyAction.Skill_02, Key.E);
        KeyBindings.Bind(KeyAction.Help, Key.F);
        help.Show();
        // The four skill keys shrink to "6-9" while they form a run. With the second one moved to
        // E the run is broken, and each key is listed by itself. Help changes to F, but F1 stays
        // beside it.
        Assert.Equal("Q | 2  3 | 4 | 5 | 6 E 8 9 | Esc  P | F  F1", Caps());
    }

    [Fact]
    public void The_shop_starts_the_keys_on_the_skin_in_use_and_the_arrows_reach_every_card_as_the_list_scrolls()
    {
        using var w = World(currentSkin: 2).Boot();
        OpenShop(w);
        var shop = Shop(w);
        // Keyboard focus must start on the worn skin. The loop below then aims at the select
        // button of a usable card and at the unlock button of a locked one, since a button that is
        // not interactable cannot be used.
        Assert.Same(shop.GetSkinButton(2)!.selectButton, UiSystem.Current.focusedSelectable);
        // From the last card back to the first: the lower rows start out of view.
        foreach (var entry in shop.ListOfSkinButton.Reverse())
            FocusWithArrows(w, entry.selectButton.interactable ? entry.selectButton : entry.unlockButton);

        // Enter wears the focused card, and the keys then start on it.
        w.Host.World.Input.source.PressKey(Key.Enter);
        // The reversed loop ended on skin 1, so that is the card Enter puts on, and the starting
        // focus must move there from skin 2.
        w.Host.Step(2);
        Assert.Equal(1, GameController.CurrentSkinId);
        Assert.True(shop.GetSkinButton(1)!.selectButton.focusFirst);
        Assert.False(shop.GetSkinButton(2)!.selectButton.focusFirst);
    }

    /// <summary>Moves the focus with the arrows as a player would, row by row and then along the row, until it is on <paramref name="target"/>.</summary>
    private static void FocusWithArrows(UiWorld w, Selectable target)
    {
        var keys = w.Host.World.Input.source;
        // The number of tries is capped so that a control the arrows cannot reach ends in the
        // failure below instead of an endless loop.
        for (int i = 0; i < 80; i++)
        {
            var now = UiSystem.Current.focusedSelectable;
            if (ReferenceEquals(now, target)) return;
            // Both centres are read again on every pass, because the list scrolls with the focus
            // and moves the cards under it.
            var at = now == null ? default : now.rectTransform.GetScreenRect().center;
            var to = target.rectTransform.GetScreenRect().center;
            // Y grows upwards, so a lower target has the smaller Y. Centres within 12 units count
            // as one row. From (100, 300) to (400, 200) it presses Down while the heights differ
            // by more than 12, then Right. With no focus yet, Down is pressed to get one.
            var key = now == null ? Key.DownArrow
                : MathF.Abs(to.Y - at.Y) > 12f ? (to.Y < at.Y ? Key.DownArrow : Key.UpArrow)
                : to.X < at.X ? Key.LeftArrow : Key.RightArrow;
            keys.PressKey(key);
            w.Host.Step(2);
        }
        var f = UiSystem.Current.focusedSelectable;
        Assert.Fail($"the arrows never reached {target.transform.parent!.name}/{target.gameObject.name} (focus stays on {f?.transform.parent!.name}/{f?.gameObject.name})");
    }

    [Fact]
    public void Every_row_of_the_settings_is_reached_with_the_arrows_and_pressed_with_Enter()
    {
        using var w = World().Boot();
        var p = OpenSettings(w);
        var buttons = p._scroll!.content!.GetComponentsInChildren<Button>().ToList();
        // Guards the loop below, which would pass without checking anything if the list came back
        // empty or nearly so.
        Assert.True(buttons.Count > 30, $"{buttons.Count} buttons");
        // Down the whole list and back up: the view follows the focus, so nothing below or above is out of reach.
        foreach (var b in buttons) FocusWithArrows(w, b);
        // The loop ended on the last button, so this is the long way back up and tests scrolling
        // in the other direction.
        FocusWithArrows(w, p._music!.down!);
        FocusWithArrows(w, p._closeButton!);

        FocusWithArrows(w, p._subtitlesButton!);
        w.Host.World.Input.source.PressKey(Key.Enter);
        w.Host.Step(2);
        Assert.True(PlayerSettings.Subtitles);

        var power = KeyRow(p, KeyAction.Power);
        FocusWithArrows(w, power.cap!);
        w.Host.World.Input.source.PressKey(Key.Enter);
        w.Host.Step(2);
        Assert.Equal(KeyAction.Power, p.Listening);
        w.Host.World.Input.source.PressKey(Key.DownArrow);   // the next key is the binding's, even an arrow's refusal
        w.Host.Step(2);
        // Focus must still be on the cap: while the panel waits for a key, an arrow may not move
        // it.
        Assert.Same(power.cap, UiSystem.Current.focusedSelectable);
        w.Host.World.Input.source.PressKey(Key.K);
        w.Host.Step(2);
        // K still ends up on Power, so the refused arrow must have left the wait running.
        Assert.Equal(Key.K, KeyBindings.KeyOf(KeyAction.Power));
    }
}
