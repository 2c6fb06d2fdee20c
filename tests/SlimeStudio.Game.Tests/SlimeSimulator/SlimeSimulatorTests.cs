/*
 * Plays the slime simulator through its list, create and ASMR screens and checks the slime, the
 * saved list and the gallery calls that result. Simulator loads scene 7 and waits out the intro,
 * and the tests then tap controls by name or call a screen's handlers directly. Slimes are read
 * from the static Global.m_slimeData, which starts with 23 built-in ones, so 24 means one was
 * made. A restart is played by closing one driver and opening another on the same folder. Fakes
 * for the gallery and the screen capture record what the game asked of them.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Poke;
using SlimeStudio.Game.Activities.SlimeList;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeSimulator;

/// <summary>The simulator played through its screens, past its intro.</summary>
public class SlimeSimulatorTests
{
    private static GameDriver Simulator(string? dataPath = null, float step = 1f / 60f)
    {
        var d = new GameDriver(dataPath) { FrameStep = step };
        d.Load(7);
        d.Wait(2.2);
        return d;
    }

    private static UICreate OpenCreate(GameDriver d)
    {
        d.Tap("ModeCreate");
        return d.Single<UICreate>()!;
    }

    [Fact]
    public void The_create_screen_opens_on_its_first_tab_with_the_first_consistency_and_sound()
    {
        using var d = Simulator();
        var create = OpenCreate(d);
        var main = d.Single<UIMain>()!;
        Assert.True(create.m_scrollMaterial!.ActiveSelf);
        Assert.False(create.m_scrollColor!.ActiveSelf || create.m_scrollEffect!.ActiveSelf || create.m_scrollSound!.ActiveSelf);
        Assert.False(create.m_btnMaterial!.Interactable);
        Assert.Equal("Condition", create.m_txtTitle!.Content);
        // Damping 0.8 and a delay of 10 belong to the first consistency, so opening the screen has
        // already applied it to the slime.
        Assert.Equal((0.8f, 10f), (main.m_Grid!.VelocityDamping, main.m_fReadyDelay));
        Assert.Equal(new Color(1, 1, 1, 0), main.m_color);
        // Minus one means nothing has been picked yet on the colour and effect tabs.
        Assert.Equal((-1, -1), (create.m_nColorIndex, create.m_nEffectIndex));
        Assert.Equal(("Bubble Slime", "", "Water"), (create.m_curText!.Content, create.m_preText!.Content, create.m_nextText!.Content));
        Assert.Equal(UI_STATE.CREATE, main.m_state);
    }

    [Fact]
    public void The_sound_arrows_stop_at_the_ends_and_a_picked_sound_is_where_they_step_from()
    {
        using var d = Simulator();
        var create = OpenCreate(d);
        create.setMusic(4);
        // Sound 4 is the last, so the step changes nothing and the name after it stays empty.
        create.onClickNext();
        Assert.Equal(("Rain", "Forest", ""), (create.m_curText!.Content, create.m_preText!.Content, create.m_nextText!.Content));
        create.setMusic(2);
        create.onClickPre();
        Assert.Equal("Water", create.m_curText.Content);
        // From Water, the first step reaches Bubble Slime and the second has nowhere to go, so
        // there is no wrap to the end.
        create.onClickPre();
        create.onClickPre();
        Assert.Equal(("Bubble Slime", ""), (create.m_curText.Content, create.m_preText.Content));
    }

    [Fact]
    public void A_made_slime_is_first_in_the_list_with_what_was_shown_and_is_still_there_after_a_restart()
    {
        using var temp = new TempDir();
        string dir = temp;
        using (var d = Simulator(dir))
        {
            var create = OpenCreate(d);
            create.onClickMat(2);
            create.onClickEffect(3);
            create.setMusic(3);
            d.Tap("CreateDone");
            d.Tap("CreateCompleteYes");
            var first = Global.m_slimeData.m_slimeList![0];
            // No colour was picked, so the clear white start colour is stored. The rest distance
            // of 0.55 and the delay of 0 come from consistency 2.
            Assert.Equal(("#FFFFFF00", "forest", 3, 0.55f, 0f), (first.m_strColor, first.m_strSound, first.m_nEffect, first.m_fRestDistanceScalar, first.m_fDelay));
            Assert.Equal(24, Global.m_slimeData.m_slimeList.Count);
            Assert.True(d.Settings.HasKey("slime_list_N"));
            d.Tap("ModeList");
            Assert.Equal(24, d.Single<UISimulator>()!.m_contentsList.Count);
        }
        // A new driver on the same folder has only what was written to disk, which makes it a
        // restart.
        using (var d = Simulator(dir))
        {
            var list = Global.m_slimeData.m_slimeList!;
            Assert.Equal(24, list.Count);
            Assert.Equal("forest", list[0].m_strSound);
            Assert.Equal(24, d.Single<UISimulator>()!.m_contentsList.Count);
        }
    }

    [Fact]
    public void Showing_the_list_again_makes_its_cells_afresh_and_a_chosen_cell_dresses_the_slime()
    {
        using var d = Simulator();
        var list = d.Single<UISimulator>()!;
        d.Tap("ModeCreate");
        d.Tap("ModeList");
        // A second showing that kept the old cells would give 46. The children are counted too,
        // since cells could leave the list and still hang in the scene.
        Assert.Equal(23, list.m_contentsList.Count);
        Assert.Equal(23, list.m_transContent!.Transform.ChildCount);

        Global.m_slimeData.m_slimeList![3].m_strColor = "#FF000080";
        Global.m_slimeData.m_slimeList[3].m_nEffect = 1;
        // Cells take their look from the data when they are made, so the list has to be left and
        // shown again for the edits to appear.
        d.Tap("ModeCreate");
        d.Tap("ModeList");
        d.Tap("Cell3");
        var main = d.Single<UIMain>()!;
        var look = main.m_Grid!.GameObject.GetComponent<GridLook>()!;
        Assert.Equal((0.55f, 0.1f, 0f), (main.m_Grid.RestDistanceScalar, main.m_Grid.VelocityDamping, main.m_fReadyDelay));
        Assert.Equal(1, look.Effect);
        Assert.Equal("3", look.Texture!.Name);
        Assert.Null(d.Find("SelectionPanel"));
        // The grown-up's line about the list goes with it, off the slime.
        Assert.Null(d.Find("ListHint"));
        d.Tap("ModeCreate");
        d.Tap("ModeList");
        Assert.NotNull(d.Find("ListHint"));
        var cell = list.m_contentsList[3];
        Assert.True(cell.m_thumbEffect!.GameObject.ActiveSelf);
        // The last two digits of #FF000080 are the alpha: 0x80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), cell.m_thumb!.Color);
        Assert.False(list.m_contentsList[0].m_thumbEffect!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two rates lie on either side of the fixed step: at 20 frames a second one frame covers
    /// several steps, at 144 many frames cover none. Counting frames in place of steps would put
    /// the end outside 1.9 to 2.15 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 144f)]
    public void The_intro_lasts_100_fixed_steps_at_any_frame_rate(float step)
    {
        using var d = new GameDriver { FrameStep = step };
        d.Load(7);
        d.Wait(1.9);
        Assert.NotNull(d.Find("UISplash"));
        d.Wait(0.25);
        Assert.Null(d.Find("UISplash"));
        Assert.Equal(1, d.Settings.GetInt("splash"));
        Assert.NotNull(d.Find("SelectionPanel"));
    }

    /// <summary>
    /// Asks whether the controls are showing at the very moment of capture, since they are back by
    /// the time the test can look.
    /// </summary>
    private sealed class WatchingCapture(Func<bool> controlsShown) : IScreenCapture
    {
        public List<bool> ShownAtCapture { get; } = new();
        public int Prepared;
        public void Prepare() => Prepared++;
        public Texture2D Capture() { ShownAtCapture.Add(controlsShown()); return new Texture2D(4, 4); }
    }

    [Fact]
    public void A_saved_picture_never_shows_the_screens_controls_and_lands_in_the_album()
    {
        using var d = Simulator();
        var capture = new WatchingCapture(() => d.Find("Canvas") != null);
        d.Rt.App.ScreenCapture = capture;
        var gallery = (RecordingGallery)d.Rt.App.Gallery;
        d.Tap("ModeAsmr");
        d.Tap("AsmrSave");
        // The picture is not taken within the tap itself, so frames must run before the checks.
        d.RunFrames(2);
        Assert.Equal(new[] { false }, capture.ShownAtCapture);
        Assert.Equal(1, capture.Prepared);
        Assert.NotNull(d.Find("Canvas"));
        Assert.Equal(("ASMR", "test"), (gallery.Saved[0].Album, gallery.Saved[0].FileName));
        Assert.NotNull(d.Find("AsmrSaved"));
    }

    [Fact]
    public void The_gallery_button_asks_as_the_permission_says_and_a_picked_picture_goes_on_the_slime()
    {
        using var d = Simulator();
        var gallery = (RecordingGallery)d.Rt.App.Gallery;
        d.Tap("ModeAsmr");
        var look = d.Single<GridLook>()!;
        var before = look.Texture;

        // The three permission answers lead to three ways on: ask for it, open the system
        // settings, or go to the chooser.
        gallery.Permission = GalleryPermission.ShouldAsk;
        d.Tap("AsmrGallery");
        Assert.Equal(1, gallery.PermissionRequests);
        gallery.Permission = GalleryPermission.Denied;
        gallery.CanOpenSettings = true;
        d.Tap("AsmrGallery");
        Assert.Equal(1, gallery.SettingsOpened);

        gallery.Permission = GalleryPermission.Granted;
        // A null pick stands for a chooser closed without a choice, which must leave the slime as
        // it was.
        gallery.NextPick = null;
        d.Tap("AsmrGallery");
        Assert.Same(before, look.Texture);

        var pic = new Texture2D(8, 8) { Name = "holiday" };
        gallery.Files["/pictures/holiday.png"] = pic;
        gallery.NextPick = "/pictures/holiday.png";
        d.Tap("AsmrGallery");
        // The decode runs on another thread, so the texture is not there right after the tap.
        PictureLoadingTests.WaitForPicture(d);
        Assert.Same(pic, look.Texture);

        // Without a chooser of the system's, our own one lists the picture folder.
        gallery.HasPicker = false;
        gallery.Pictures.Add("/pictures/holiday.png");
        d.Tap("AsmrGallery");
        Assert.NotNull(d.Find("PictureChooser"));
        Assert.Equal(new[] { "/pictures/holiday.png" }, d.Single<PictureChooser>()!.Offered);
        d.Tap("ChooserClose");
        Assert.Null(d.Find("PictureChooser"));
    }

    [Fact]
    public void Outside_the_simulator_a_held_finger_pokes_once_while_in_it_the_slime_stays_pressed()
    {
        float Held(bool inSimulator)
        {
            using var d = inSimulator ? Simulator() : new GameDriver();
            // Choosing a cell takes the list away, so the finger lands on the slime and not on a
            // card.
            if (inSimulator) { d.Tap("Cell0"); d.Wait(0.5); }
            else
            {
                // Outside the simulator the scene is built by hand from just a camera, a grid
                // under the name the game uses, and a UIMain.
                new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
                var g = new GameObject(SlimePokingController.GridName);
                g.AddComponent<SpringGrid>();
                new GameObject("UIMain").AddComponent<UIMain>();
                d.RunFrames(2);
            }
            var grid = d.Single<UIMain>()!.m_Grid!;
            d.Finger.Press(new Vector2(d.Rt.Screen.Width / 2f, d.Rt.Screen.Height / 2f));
            d.Wait(1.0);
            return grid.DeepestDent();
        }
        // Compares depths within one run, so the test depends on the ratio and not on exact spring
        // values.
        Assert.True(Held(true) > 4 * Held(false));
    }

    [Fact]
    public void Autoplay_walks_the_four_screens_and_makes_a_slime()
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        // The bot is the driver's input, so it has to exist first. It can be attached only
        // afterwards, when the driver has a runtime.
        using var d = new GameDriver(input: bot);
        bot.Attach(d.Rt);
        d.Load(7);
        // Stops as soon as the bot is done and gives up after 40 seconds of game time.
        for (int i = 0; i < 40 && !bot.Completed; i++) d.Wait(1);
        Assert.True(bot.Completed);
        Assert.Equal(24, Global.m_slimeData.m_slimeList!.Count);
        Assert.Equal("waves", Global.m_slimeData.m_slimeList[0].m_strSound);
        Assert.Single(((RecordingGallery)d.Rt.App.Gallery).Saved);
    }
}
