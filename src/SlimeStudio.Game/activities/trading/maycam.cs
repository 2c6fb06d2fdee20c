using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>Turns the player's taps on the add, deal and end objects into the hand's next move.</summary>
public class maycam : Behaviour
{
    /// <summary>The tap ray's reach in scene units (its integer part).</summary>
    public float mnlayer = 100f;
    public handctr? enemhand;
    public handctr? myhand;

    protected override void Start()
    {
        myhand = handctr.Player;
        enemhand = handctr.Opponent;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0) || myhand == null || enemhand == null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, (int)mnlayer)) return;
        if (!myhand.firstime) return;
        bool idle = !enemhand.go && !enemhand.goback && !myhand.add && !myhand.goback && !myhand.deal && !myhand.go;
        if (!idle) return;
        switch (hit.Collider.GameObject.Tag)
        {
            case "add": Debug.Log("playeradd"); myhand.add = true; break;
            case "deal": myhand.deal = true; break;
            case "end": Debug.Log("end"); myhand.end = true; break;
        }
    }
}
