/*
 * Runs SoakPlayer as the input of a headless host and checks how it picks its way of playing a
 * scene. Each test builds a one-scene catalogue through Host, steps a fixed number of frames and
 * reads the result from the player, the pointer state and counters raised by the scene itself.
 * Times are given in frames, at 60 to the second.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>The soak's finger: a scene that offers its own autoplay plays itself; any other gets taps on what can be pressed.</summary>
public class SoakPlayerTests
{
    /// <summary>A scene's own autoplay: it holds the finger at one point for two seconds, then it is done.</summary>
    private sealed class HoldStill : Behaviour, ISceneAutoplay
    {
        public static readonly Vector2 Point = new(300, 400);
        public int Calls;

        /// <summary>
        /// Below two seconds the button is down and the answer is false; from two seconds on, the
        /// same call lifts the button and reports the end, so no press is left hanging.
        /// </summary>
        public bool Play(Runtime rt, double seconds, RawInput fingers)
        {
            Calls++;
            fingers.MousePosition = Point;
            fingers.LeftButton = seconds < 2;
            return seconds >= 2;
        }
    }

    /// <summary>
    /// The player is both the host's input and attached to its runtime, and this happens before
    /// scene 0 loads, so that load is the one SceneLoads counts. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, SoakPlayer player) Host(Action<Runtime> build)
    {
        var player = new SoakPlayer(() => new AutoplayBot(), seed: 5);
        var host = new HeadlessHost(new RuntimeOptions { Input = player, ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Runtime.Scenes.Catalogue.Add(0, "Test", build);
        player.Attach(host.Runtime);
        host.Runtime.Scenes.LoadScene(0);
        return (host, player);
    }

    [Fact]
    public void A_scene_without_an_autoplay_gets_taps_on_its_pressable_controls_only()
    {
        int open = 0, locked = 0, hidden = 0;
        var (host, player) = Host(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Button(canvas.Transform, "open", "Go", new Vector2(0.5f), new Vector2(300, 150), new Vector2(0, 300), Color.White, () => open++);
            UiKit.Button(canvas.Transform, "locked", "No", new Vector2(0.5f), new Vector2(300, 150), new Vector2(0, -300), Color.White, () => locked++).Interactable = false;
            // An offset of 3000 puts this button beyond the 1080-wide screen: it is interactable,
            // but no finger could reach it.
            UiKit.Button(canvas.Transform, "outside", "Out", new Vector2(0.5f), new Vector2(300, 150), new Vector2(3000, 0), Color.White, () => hidden++);
        });
        using (host)
        {
            // 1800 frames are 30 seconds, room for about 37 taps at one every 0.8 s; the range
            // below leaves slack for a slow start.
            host.RunFrames(60 * 30);
            Assert.Equal(SoakPlayer.Driver.Taps, player.Driving);
            Assert.InRange(open, 20, 40); // one tap every 0.8 s
            Assert.Equal(0, locked);
            Assert.Equal(0, hidden);
            Assert.False(player.PlayOver);
            Assert.Equal(1, player.SceneLoads);
        }
    }

    [Fact]
    public void A_scene_that_offers_an_autoplay_drives_the_finger_until_it_is_done()
    {
        // Filled in by the build callback when Host loads the scene, so it is set by the time Host
        // returns.
        HoldStill? autoplay = null;
        var (host, player) = Host(_ => autoplay = GameObject.Create("Activity").AddComponent<HoldStill>());
        using (host)
        {
            // One second in, short of the two the autoplay holds for, so the finger must still be
            // down.
            host.RunFrames(60);
            Assert.Equal(SoakPlayer.Driver.SceneAutoplay, player.Driving);
            Assert.Equal(HoldStill.Point, host.Runtime.Input.PointerPosition);
            Assert.True(host.Runtime.Input.GetMouseButton(0));
            Assert.False(player.PlayOver);

            // Now three seconds in all, past the two-second end.
            host.RunFrames(120);
            Assert.True(player.PlayOver);
            Assert.False(host.Runtime.Input.GetMouseButton(0));
            int calls = autoplay!.Calls;
            host.RunFrames(10);
            Assert.Equal(calls, autoplay.Calls); // once over, it is not asked again until the next scene load
        }
    }
}
