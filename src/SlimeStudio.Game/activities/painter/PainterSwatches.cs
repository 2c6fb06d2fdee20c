using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Painter;

/// <summary>Shows the painter's choice: the chosen colour's pot stands bigger, and the brush button shows the brush's size.</summary>
public sealed class PainterSwatches : Behaviour
{
    public SlimePainter? painter;
    public GameObject?[] swatches = [];
    /// <summary>The colour index each swatch selects (<see cref="SlimePainter.Rainbow"/> for the rainbow).</summary>
    public int[] indices = [];
    public Transform? brushDot;

    private int _shown = int.MinValue;
    private bool _shownBig, _brushShown;

    protected override void Update()
    {
        if (painter == null) return;
        if (painter.selected != _shown)
        {
            _shown = painter.selected;
            for (int i = 0; i < swatches.Length && i < indices.Length; i++)
                if (swatches[i] != null) swatches[i]!.Transform.LocalScale = new Vector3(indices[i] == _shown ? 1.25f : 0.9f);
        }
        if (brushDot != null && (!_brushShown || painter.big != _shownBig))
        {
            _brushShown = true;
            _shownBig = painter.big;
            brushDot.LocalScale = new Vector3(_shownBig ? 1.5f : 0.8f);
        }
    }
}
