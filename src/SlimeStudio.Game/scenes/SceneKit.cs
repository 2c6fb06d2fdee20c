using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>Pieces every scene builder uses: the camera, the light, the in-scene settings panel.</summary>
public static class SceneKit
{
    public static Camera MainCamera(Color background, Vector3 position, Vector3 euler, float fov = 60)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = background;
        cam.FieldOfView = fov;
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return cam;
    }

    public static Light Sun(Vector3 euler, float intensity = 1f)
    {
        var go = new GameObject("Directional Light");
        var l = go.AddComponent<Light>();
        l.Intensity = intensity;
        go.Transform.EulerAngles = euler;
        return l;
    }

    /// <summary>The small settings panel with its gear button, top right of a scene's canvas.</summary>
    public static InGameSettingController InSceneSettings(Transform canvas)
    {
        var root = GameObject.Create("InGameSetting", canvas);
        UiKit.Rect(root).FillParent();
        var ctl = root.AddComponent<InGameSettingController>();

        var gear = UiKit.IconButton(root.Transform, "SettingButton", "gear", new Vector2(1, 1), 150, new Vector2(-100, -100), Color.FromHex("#8E6CFF"), ctl.SettingButton);
        _ = gear;

        // In the middle of the screen, where a child looks, clear of the gear that opens it.
        var panel = UiKit.Panel(root.Transform, "SettingPanel", new Vector2(0.5f), new Vector2(560, 880), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.12f, shadow: false);
        panel.GameObject.AddComponent<PanelShowTween>().Enabled = false;
        ctl.SettingPanel = panel.GameObject;
        UiKit.Label(panel.Transform, "Title", "Settings", 64, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(500, 100), new Vector2(0, -70));
        float y = -190;
        (ctl.soundon, ctl.soundoff) = SwitchRow(panel.Transform, "Sound", "Sounds", y, ctl.soundonn, ctl.soundof); y -= 140;
        (ctl.musicon, ctl.musicoff) = SwitchRow(panel.Transform, "Music", "Music", y, ctl.Musicon, ctl.Musicoff); y -= 140;
        (ctl.vibrationon, ctl.vibrationoff) = SwitchRow(panel.Transform, "Vibration", "Buzz", y, ctl.vibrationonn, ctl.vibratrationof);
        // The way out of the scene sits in the panel too: the back key opens the panel, and home is one tap from it.
        var home = root.GetComponent<Home>() ?? root.AddComponent<Home>();
        UiKit.IconButton(panel.Transform, "SettingHomeBtn", "home", new Vector2(0.5f, 0), 130, new Vector2(-90, 95), ActivitySceneKit.HomeColor, home.HomeBtn);
        UiKit.IconButton(panel.Transform, "SettingCloseBtn", "arrow-left", new Vector2(0.5f, 0), 130, new Vector2(90, 95), Color.FromHex("#FF6B6B"), ctl.SettingButton);
        panel.GameObject.SetActive(false);
        return ctl;
    }

    /// <summary>One switch: a label, and its on face and off face (each a button that flips it).</summary>
    public static (GameObject on, GameObject off) SwitchRow(Transform parent, string key, string caption, float y, Action turnOff, Action turnOn, float width = 500)
    {
        UiKit.Label(parent, key + " label", caption, 54, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(260, 110), new Vector2(-width / 2 + 150, y), TextAnchor.MiddleLeft);
        var on = UiKit.Button(parent, key.ToLowerInvariant() + "on", "ON", new Vector2(0.5f, 1), new Vector2(190, 104), new Vector2(width / 2 - 110, y), Color.FromHex("#3DD68C"), turnOff, 50);
        var off = UiKit.Button(parent, key.ToLowerInvariant() + "off", "OFF", new Vector2(0.5f, 1), new Vector2(190, 104), new Vector2(width / 2 - 110, y), Color.FromHex("#B9AFC4"), turnOn, 50);
        // The scene shows the on faces; the controller's start puts the stored state in place.
        off.GameObject.SetActive(false);
        return (on.GameObject, off.GameObject);
    }

    /// <summary>
    /// A burst of confetti that falls and fades, played when a child wins or finds something. <paramref name="scale"/>
    /// sizes the pieces and their speed to the scene.
    /// </summary>
    public static ParticleSystem Confetti(string name, Vector3 at, Color from, Color to, float scale = 1f, int burst = 120) =>
        Burst(name, at, from, to, new BurstLook(1.5f, burst, 0.4f, burst * 2 / 3, 0.1f * scale, new FloatRange(0.8f * scale, 2f * scale),
            new FloatRange(1f, 1.8f), new FloatRange(0.03f * scale, 0.06f * scale), 0.4f, burst * 2 + 20));

    /// <summary>A burst that plays when asked, in colours between <paramref name="from"/> and <paramref name="to"/>; calmer motion slows it unless <paramref name="calms"/> is false.</summary>
    public static ParticleSystem Burst(string name, Vector3 at, Color from, Color to, BurstLook look, bool calms = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = look.Duration;
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst(0, look.First));
        ps.Bursts.Add(new ParticleBurst(look.SecondAfter, look.Second));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = look.Radius;
        ps.StartSpeed = look.Speed;
        ps.StartLifetime = look.Lifetime;
        ps.StartSize = look.Size;
        ps.StartColor = new ColorRange(from, to);
        ps.GravityModifier = look.Gravity;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime = true;
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
        ps.MaxParticles = look.MaxParticles;
        if (calms) go.AddComponent<CalmConfetti>();
        return ps;
    }
}
