using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Workshop;

public abstract partial class WorkshopController
{
    /// <summary>The finishing tap: pieces shrink away, splines sink, and the colour change is on its way.</summary>
    protected virtual void FinishSlime(GameObject tapped)
    {
        var pieces = slimechild.Transform;
        for (int i = 0; i < pieces.ChildCount; i++) pieces.GetChild(i).ScaleTo(0f, 12f);
        foreach (var s in splines)
        {
            s.Transform.LocalMoveTo(new Vector3(0, -0.3f, 0), 10f);
            foreach (var c in s.Components) if (c is Behaviour b && b is not WorkshopController) b.Enabled = false;
        }
        StartCoroutine(colordelayer());
        tapped.Tag = GameObject.Untagged;
    }

    public virtual IEnumerator colordelayer()
    {
        yield return new WaitForSecondsRealtime(Theme.ColorDelaySeconds);
        foreach (var s in splines) s.SetActive(false);
        var pieces = slimechild.Transform;
        for (int i = 0; i < pieces.ChildCount; i++) Destroy(pieces.GetChild(i).GameObject);
        test.scenematerial = oncomplete;
        var r = slime.GetComponent<Renderer>();
        if (r != null && oncomplete != null) r.Material = oncomplete;
        yield return new WaitForSecondsRealtime(2f);
        var deformer = slime.GetComponent<MeshDeformer>();
        if (deformer != null) deformer.Enabled = false;
        backpanel?.SetActive(false);
        Panel?.SetActive(true);
        Services.PlaySingle(s => s.Activities);
        if (unicornmanager != null) unicornmanager.SetActive(false);
        int index = Runtime.Scenes.ActiveIndex;
        Debug.Log(index);
        int theme = index switch { 2 => 1, 3 => 2, 4 => 3, 5 => 4, _ => 0 };
        if (theme == 0) yield break;
        Runtime.Settings.SetInt($"scene{theme}", 1);
        test.scenenumber = theme;
    }
}
