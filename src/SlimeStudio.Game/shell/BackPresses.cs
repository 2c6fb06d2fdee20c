using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// On a dialogue or a result card: the back action takes the card's own way out, as a tap on
/// <see cref="button"/> would (its "No", "OK", "Close" or "Again").
/// </summary>
public class BackPresses : Behaviour, IBackStep
{
    public Button? button;

    // Above the panels of its own canvas: a card is shown over them.
    int? IBackStep.BackOrder => button != null ? BackKey.Layer(this) + 7 : null;

    void IBackStep.Back()
    {
        if (button is { Interactable: true } b && b.GameObject.ActiveInHierarchy) b.OnClick.Invoke();
    }

    /// <summary>Puts the back action on <paramref name="card"/>, answered by <paramref name="wayOut"/>.</summary>
    public static void On(GameObject card, Button wayOut) => card.AddComponent<BackPresses>().button = wayOut;
}
