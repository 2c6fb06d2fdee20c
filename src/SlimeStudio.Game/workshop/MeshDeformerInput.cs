using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Turns fingers on the slime into presses: a ray from the main camera through the pointer, a force just
/// above the surface where it lands, and a squelch with light taps while the finger rubs.
/// </summary>
public class MeshDeformerInput : Behaviour
{
    public float force = 10f;
    public float forceOffset = 0.1f;

    /// <summary>The finger that was first on the screen last frame: its lift ends the squelch.</summary>
    private int _firstFinger = -1;

    protected override void Update()
    {
        if (Runtime.UI.IsPointerOverGameObject()) return;

        var input = Input;
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (touch.FingerId == _firstFinger) SoundManager.instance?.StopPlaySingle();
                continue;
            }
            HandleInput();
        }
        // Lifted fingers are listed after the ones still down, so the first entry is a finger on the screen.
        _firstFinger = count > 0 && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled)
            ? input.GetTouch(0).FingerId
            : -1;
    }

    /// <summary>Where the finger stirred last frame, to swirl the slime's colours along its path.</summary>
    private Vector3 _lastStir;
    private int _lastStirFrame = -2;

    private void Stir(GameObject slime, Vector3 point)
    {
        var colours = slime.GetComponent<SlimeColours>();
        int frame = Time.FrameCount;
        if (_lastStirFrame >= frame - 1)
        {
            colours?.Stir(point, point - _lastStir, StirRadius);
            slime.GetComponent<MixIns>()?.Stir(point, point - _lastStir, StirRadius);
            slime.GetComponent<PasteFold>()?.Stir(point, StirRadius);
        }
        _lastStir = point;
        _lastStirFrame = frame;
    }

    /// <summary>World radius around the finger that the stirring drags along.</summary>
    private const float StirRadius = 0.06f;

    private void HandleInput()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray, out var hit)) return;
        var deformer = hit.Collider.GetComponent<MeshDeformer>();
        // A finished slime has its deformer switched off: there is nothing left to push.
        if (deformer == null || !deformer.IsActiveAndEnabled) return;

        var point = hit.Point + hit.Normal * forceOffset;
        deformer.AddDeformingForce(point, force);
        if (Input.GetAxis("Mouse X") != 0 || Input.GetAxis("Mouse Y") != 0)
        {
            Stir(hit.Collider.GameObject, hit.Point);
            VibrationManager.instance?.Vibratesoft();
            var sound = SoundManager.instance;
            sound?.PlayMusicInDrag(sound.slime);
        }
    }
}
