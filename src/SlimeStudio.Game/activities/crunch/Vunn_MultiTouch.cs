using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Crunch;

/// <summary>
/// Crunch pieces that spin and jump away under the finger: every piece tagged "Pop" that a finger touches.
/// Single-touch follows the held pointer; multi-touch follows every finger that lands or moves.
/// </summary>
public class Vunn_MultiTouch : Behaviour
{
    public const string PopTag = "Pop";
    private const float Reach = 100f;

    public bool singletouch;

    protected override void Update()
    {
        var input = Input;
        if (singletouch)
        {
            if (input.GetMouseButton(0)) CrunchAt(input.PointerPosition);
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved) CrunchAt(touch.Position);
        }
    }

    private void CrunchAt(System.Numerics.Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null || !Runtime.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, Reach)) return;
        var go = hit.Collider.GameObject;
        if (go.Tag != PopTag) return;
        var euler = new System.Numerics.Vector3(getRandomNumber(0, 360), getRandomNumber(0, 360), getRandomNumber(0, 360));
        CrunchMotion.Crunch(go, euler, getRandomNumber(CrunchMotion.LowY, CrunchMotion.HighY));
    }

    public float getRandomNumber(float s, float e) => Runtime.Random.Range(s, e);
}
