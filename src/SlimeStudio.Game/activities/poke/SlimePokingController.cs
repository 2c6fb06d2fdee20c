using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Poke;

/// <summary>
/// Poke slime: every finger on the screen pushes the springy grid where it touches, each from its own previous
/// point; every movement squelches and taps. By its mode it also runs a looping sound while a finger is down,
/// keeps touches to a circle in the middle of the screen, or tints the grid instead of pushing it.
/// </summary>
public class SlimePokingController : Behaviour
{
    /// <summary>The name of the grid's scene object, found when the activity starts.</summary>
    public const string GridName = "SlimeGrid";
    /// <summary>The touch circle is defined in a space this many units high, with this radius.</summary>
    public const float CircleSpaceHeight = 1329f;
    public const float CircleRadius = 286f;

    private sealed class Published
    {
        public bool Down;
        public float UpDelay;
    }

    private static readonly ClassWide<Published> Shared = new(() => new Published());

    /// <summary>True while a finger that started on the slime is down (published for other screens).</summary>
    public static bool m_bDown { get => Shared.Value.Down; set => Shared.Value.Down = value; }
    /// <summary>Seconds of the ready delay still to run after the last lift (published for other screens).</summary>
    public static float m_fUpDelay { get => Shared.Value.UpDelay; set => Shared.Value.UpDelay = value; }

    public float m_ImplosiveForce = 2f;
    public float m_ForceRadius = 0.5f;
    public SpringGrid? m_Grid;
    public Color m_color;
    public bool m_bSound;
    public float m_fReadyDelay;
    public bool m_bSlimeEnable;
    public UI_STATE m_state = UI_STATE.MAIN;
    public AudioSource? m_audio;
    public List<Vector3> m_prePos = new();
    public float m_localCenterX, m_localCenterY;

    private readonly List<Graphic> _uiHits = new();

    protected override void Start()
    {
        m_Grid = Runtime.Objects.FindAnyByName(GridName)?.GetComponent<SpringGrid>();
        m_audio = GameObject.GetComponent<AudioSource>();
        initGrid();
    }

    public void setState(UI_STATE state) => m_state = state;

    public void setAudio(AudioClip? clip)
    {
        if (m_audio != null) m_audio.Clip = clip;
    }

    public void initGrid()
    {
        m_fReadyDelay = 10f;
        m_color = new Color(1, 1, 1, 0);
        if (m_Grid == null) return;
        m_Grid.RestDistanceScalar = 0.95f;
        m_Grid.VelocityDamping = 0.05f;
        m_Grid.ResetGrid(new Color(1, 1, 1, 1));
    }

    protected override void Update()
    {
        TouchStep();
        if (m_fUpDelay > 0) m_fUpDelay -= Time.FixedDeltaTime;
    }

    /// <summary>One pass of the touch step: squelch and tap on movement, accept or refuse a new touch, lift, loop, push.</summary>
    protected void TouchStep()
    {
        if (IsPointerOverUIObject()) return;
        var input = Input;
        if (input.GetMouseButton(0) && Moved()) Squelch();
        if (input.GetMouseButtonDown(0)) PointerDown();
        if (input.GetMouseButtonUp(0)) PointerUp();
        if (input.TouchCount == 0 || !input.GetMouseButton(0) || !m_bSlimeEnable) return;
        LoopingSound();
        Push();
    }

    protected bool Moved() => Input.GetAxis("Mouse X") != 0 || Input.GetAxis("Mouse Y") != 0;

    /// <summary>A light haptic tap and a random squelch.</summary>
    protected static void Squelch()
    {
        ShellServices.Vibratesoft();
        var sound = SoundManager.instance;
        sound?.RandomizeSfx(sound.slimesound);
    }

    /// <summary>A squelch, then whether this touch plays the slime: not when it began on a control (but for the create screen's circle).</summary>
    protected void PointerDown()
    {
        var input = Input;
        var sound = SoundManager.instance;
        sound?.RandomizeSfx(sound.slimesound);
        int finger = input.TouchCount > 0 ? input.GetTouch(0).FingerId : 0;
        if (!Runtime.UI.IsPointerOverGameObject(finger)) Accept();
        else if (m_state == UI_STATE.CREATE)
        {
            m_bSlimeEnable = isInCircle();
            if (m_bSlimeEnable) { m_bDown = true; m_prePos.Clear(); }
        }
        else m_bSlimeEnable = false;
    }

    protected void PointerUp()
    {
        if (m_audio != null && m_audio.IsPlaying) m_audio.Pause();
        m_bSlimeEnable = false;
        m_bDown = false;
        m_fUpDelay = m_fReadyDelay;
    }

    protected void Accept()
    {
        m_bSlimeEnable = true;
        m_bDown = true;
        m_prePos.Clear();
    }

    protected void LoopingSound()
    {
        if (m_audio == null) return;
        bool wanted = m_state == UI_STATE.SIMULATOR || (m_state == UI_STATE.CREATE && isInCircle());
        if (wanted)
        {
            if (!m_bSound && !m_audio.IsPlaying) m_audio.Play();
        }
        else if (m_audio.IsPlaying) m_audio.Pause();
    }

    protected void Push()
    {
        var cam = Camera.Main;
        if (cam == null || m_Grid == null) return;
        float gridZ = m_Grid.Transform.Position.Z;
        var input = Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var p = TouchPoint(cam, input.GetTouch(i).Position, gridZ);
            if (m_prePos.Count <= i) m_prePos.Add(p);
            if (m_state == UI_STATE.ASMR) m_Grid.AddColor(p, 0.4f, new Color(1, 1, 1, 1));
            else m_Grid.AddForce(p, m_prePos[i], m_ImplosiveForce * -0.5f, m_ForceRadius, m_color, true);
            m_prePos[i] = p;
        }
    }

    /// <summary>
    /// Where a touch meets the grid: on the ray through it, where the ray crosses the grid's plane, so the push
    /// lands under the finger anywhere on the screen (a point at the grid's distance along the ray would fall
    /// short of it away from the middle).
    /// </summary>
    private static Vector3 TouchPoint(Camera cam, Vector2 screen, float gridZ)
    {
        var ray = cam.ScreenPointToRay(screen);
        float dz = ray.Direction.Z;
        float distance = MathF.Abs(dz) > 1e-6f ? (gridZ - ray.Origin.Z) / dz : gridZ - cam.Transform.Position.Z;
        var at = ray.GetPoint(distance);
        return new Vector3(at.X, at.Y, gridZ);
    }

    /// <summary>True when the pointer is inside the circle of radius 286 (in a space 1329 units high) at the middle of the screen.</summary>
    public bool isInCircle()
    {
        float s = CircleSpaceHeight / Math.Max(1, Runtime.Screen.Height);
        var p = Input.PointerPosition;
        float dx = s * Runtime.Screen.Width / 2f - s * p.X;
        float dy = m_localCenterY - s * p.Y;
        return MathF.Sqrt(dx * dx + dy * dy) < CircleRadius;
    }

    public bool IsPointerOverUIObject() => Runtime.UI.RaycastAll(Input.PointerPosition, _uiHits) > 0;
}
