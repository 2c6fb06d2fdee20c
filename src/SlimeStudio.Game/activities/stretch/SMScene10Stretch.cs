/*
 * Start swaps the two slime halves' sprites for those of the theme in test.scenenumber. After that
 * the class acts on calls: HandButtonPressed flips the visibility of the hands, handEnab makes
 * them grabbable, and Replay loads the active scene again. HandsIntro calls handEnab once its
 * entry time has passed, so the hands should not be grabbed while they are still sliding in.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Stretch;

/// <summary>The stretch scene's slime colour by the chosen theme, and its buttons: hands on or off, replay.</summary>
public class SMScene10Stretch : Behaviour
{
    public bool HandsActive = true;
    public List<GameObject?> Hands = new();
    public List<Scenes> Scene = new();
    public GameObject? LeftSlime, RightSlime;
    public Sprite? HandActiveSprite, NonHandActiveSprite;

    protected override void Start()
    {
        // No slime chosen yet (0) or an unknown theme: the slime keeps the sprites the scene gave it.
        int n = test.scenenumber;
        if (n < 1 || n > Scene.Count) return;
        // Theme numbers count from 1, so theme 1 reads Scene[0]. A list with one sprite changes
        // the left half alone.
        var sprites = Scene[n - 1].SlimeSprites;
        SetSprite(LeftSlime, sprites.Count > 0 ? sprites[0] : null);
        SetSprite(RightSlime, sprites.Count > 1 ? sprites[1] : null);
    }

    private static void SetSprite(GameObject? go, Sprite? sprite)
    {
        var r = go?.GetComponent<SpriteRenderer>();
        if (r != null && sprite != null) r.Sprite = sprite;
    }

    public void HandButtonPressed()
    {
        bool show = !HandsActive;
        foreach (var hand in Hands)
        {
            if (hand == null) continue;
            // Only the pictures of the hand and its first child are switched; the colliders that
            // DragBounds1 hits are left as they are.
            SetRenderer(hand, show);
            if (hand.Transform.ChildCount > 0) SetRenderer(hand.Transform.GetChild(0).GameObject, show);
        }
        var image = PressedImage();
        if (image != null) image.Sprite = show ? HandActiveSprite : NonHandActiveSprite;
        HandsActive = show;
    }

    public void handEnab()
    {
        // These are the same names DragBounds1 tests its ray hits against, so a renamed hand must
        // change in both the scene and those constants.
        foreach (var name in HandNames)
        {
            var box = Runtime.Objects.FindAnyByName(name)?.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = true;
        }
    }

    public void Replay() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveName);

    private Image? PressedImage()
    {
        var pressed = Runtime.UI.CurrentSelectedGameObject;
        if (pressed == null) return null;
        // The selected object may carry the Image itself or be a Button that points to it. If
        // neither gives an Image, the hands still toggle and the icon stays.
        return pressed.GetComponent<Image>() ?? pressed.GetComponent<Button>()?.TargetGraphic as Image;
    }

    private static void SetRenderer(GameObject go, bool on)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r != null) r.Enabled = on;
    }

    private static readonly string[] HandNames = [DragBounds1.LeftHandName, DragBounds1.RightHandName];
}
