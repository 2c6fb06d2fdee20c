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
        _mixIns = MadeSlimeBaker.MixIns(slimechild, slime);
        ShrinkInto(slimechild, splines);
        StartCoroutine(colordelayer());
        tapped.Tag = GameObject.Untagged;
        GetComponent<SlimeCloseUp>()?.Show(this, slime);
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
        KeepMadeSlime(UnlockNumber(index), slime, _mixIns);
    }

    /// <summary>What was in the slime when it was finished (the pieces then shrink away).</summary>
    protected MadeSlimeBaker.MixIn[] _mixIns = [];

    /// <summary>The finished slime's look goes to the activities with the hand-off (a bench with two keeps the second as its partner).</summary>
    protected void KeepMadeSlime(int number, GameObject made, MadeSlimeBaker.MixIn[] mixIns, MadeSlime? partner = null)
    {
        if (number == 0) return;
        var colour = made.GetComponent<Renderer>()?.Material?.Color ?? Color.White;
        test.KeepMadeSlime(Runtime, new MadeSlime(number, colour, MadeSlimeBaker.Bake(made, mixIns), partner));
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
        Runtime.Settings.SetInt(UnlockKey(theme), 1);
        WriteNumber(theme);
    }

    /// <summary>The unlock of the workshop this controller's bench was built for.</summary>
    public WorkshopUnlock? OwnUnlock;

    /// <summary>Its own workshop's number, else the number the workshops' table gives the index (0: none).</summary>
    protected int UnlockNumber(int index) =>
        OwnUnlock is { } own && own.SceneIndex == index ? own.Number : Scenes.Workshops.Workshops.UnlockNumber(index, KnowsEveryUnlock);

    /// <summary>The stored key of unlock number <paramref name="number"/>: "scene1" for the first theme.</summary>
    public static string UnlockKey(int number) => number >= 0 && number < UnlockKeys.Length ? UnlockKeys[number] : $"scene{number}";

    // The bot asks for the key every frame: the few there are are made once.
    private static readonly string[] UnlockKeys = Enumerable.Range(0, 32).Select(n => $"scene{n}").ToArray();

    /// <summary>The key this controller stores when finished in scene <paramref name="index"/>; null where it stores none.</summary>
    public string? UnlockKeyIn(int index) => UnlockNumber(index) is > 0 and var n ? UnlockKey(n) : null;

    /// <summary>Whether this controller also stores the unlocks that only their own controller stores (the dual slime's).</summary>
    protected virtual bool KnowsEveryUnlock => false;

    /// <summary>The slime hand-off's material: <see cref="test"/>'s, and the theme's own pair where it has one.</summary>
    protected virtual void WriteMaterial(Material? m) => test.scenematerial = m;

    protected virtual void WriteNumber(int n) => test.scenenumber = n;
}
