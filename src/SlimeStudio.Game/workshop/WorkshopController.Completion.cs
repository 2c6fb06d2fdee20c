using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

public abstract partial class WorkshopController
{
    /// <summary>The finishing tap: pieces shrink away, splines sink, and the colour change is on its way.</summary>
    protected virtual void FinishSlime(GameObject tapped)
    {
        ShrinkInto(slimechild, splines);
        StartCoroutine(colordelayer());
        tapped.Tag = GameObject.Untagged;
    }

    /// <summary>Pieces shrinking at the finish, with the scales they started from.</summary>
    private readonly PieceShrink _shrink = new();

    /// <summary>Every piece in a slime shrinks to nothing over 12 s; its splines sink over 10 s and stop following it.</summary>
    protected void ShrinkInto(GameObject container, GameObject[] strands)
    {
        // What went in stays in the slime's colours once the pieces have gone.
        var slime = container.Transform.Parent?.GameObject;
        slime?.GetComponent<MixIns>()?.Melt();
        slime?.GetComponent<PasteFold>()?.Melt();
        _shrink.Start(container.Transform, 12f);
        foreach (var s in strands)
        {
            s.Transform.LocalMoveTo(new Vector3(0, -0.3f, 0), 10f);
            foreach (var c in s.Components) if (c is Behaviour b && b is not WorkshopController) b.Enabled = false;
        }
    }

    public virtual IEnumerator colordelayer()
    {
        yield return new WaitForSecondsRealtime(Theme.ColorDelaySeconds);
        foreach (var s in splines) s.SetActive(false);
        var pieces = slimechild.Transform;
        for (int i = 0; i < pieces.ChildCount; i++) Destroy(pieces.GetChild(i).GameObject);
        WriteMaterial(oncomplete);
        var r = slime.GetComponent<Renderer>();
        if (r != null && oncomplete != null) r.Material = oncomplete;
        yield return new WaitForSecondsRealtime(2f);
        var deformer = slime.GetComponent<MeshDeformer>();
        if (deformer != null) deformer.Enabled = false;
        ShowPanel();
        if (unicornmanager != null) unicornmanager.SetActive(false);
        int index = Runtime.Scenes.ActiveIndex;
        if (Theme.LogsSceneIndex) Debug.Log(index);
        Unlock(index);
    }

    protected void ShowPanel()
    {
        backpanel?.SetActive(false);
        Panel?.SetActive(true);
        ShellServices.PlaySingle(s => s.Activities);
    }

    /// <summary>Stores the theme's unlock key by the scene's build index and hands its number on; other indices store nothing.</summary>
    protected void Unlock(int index)
    {
        int theme = UnlockNumber(index);
        if (theme == 0) return;
        Runtime.Settings.SetInt($"scene{theme}", 1);
        WriteNumber(theme);
    }

    protected virtual int UnlockNumber(int index) => index switch { 2 => 1, 3 => 2, 4 => 3, 5 => 4, _ => 0 };

    /// <summary>The slime hand-off's material: <see cref="test"/>'s, and the theme's own pair where it has one.</summary>
    protected virtual void WriteMaterial(Material? m) => test.scenematerial = m;

    protected virtual void WriteNumber(int n) => test.scenenumber = n;
}
