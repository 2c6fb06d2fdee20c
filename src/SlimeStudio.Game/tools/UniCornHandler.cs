/*
 * Slides the unicorn to the local position of the first entry in unicornPositions when the scene
 * starts, and does nothing if either is absent.
 */
using System.Collections;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The unicorn toy's short move into place when the scene starts.</summary>
public class UniCornHandler : Behaviour
{
    public Transform[] unicornPositions = [];
    public GameObject? unicorn;
    public int posIndex;

    protected override void Start() => StartCoroutine(Co_StartUnicornAnim());

    public IEnumerator Co_StartUnicornAnim()
    {
        if (unicorn == null || unicornPositions.Length == 0 || unicornPositions[0] == null) yield break;
        unicorn.Transform.LocalMoveTo(unicornPositions[0].LocalPosition, 0.35f);
        yield return new WaitForSeconds(0.5f);
        // Checked again because the object may have been destroyed during the half-second wait.
        if (unicorn == null) yield break;
        unicorn.Transform.LocalMoveTo(unicornPositions[0].LocalPosition, 0.35f);
    }
}
