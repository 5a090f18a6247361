using System.Collections;
using Longhaul.Runtime.Routines;

namespace Longhaul.Game.Cab;

/// <summary>
/// A rear-view mirror's camera: its own camera stays switched off and is drawn on request, a few times a
/// second of game time, which is all a mirror's small picture needs.
/// </summary>
public class MirrorCamera : Behaviour
{
    public Camera? cam;
    public float shortWait = 0.05f;

    private const string Redraw = "Redraw";

    protected override void OnEnable()
    {
        cam = GetComponent<Camera>();
        StopAllCoroutines();
        StartCoroutine(Redraw, Redrawing());
    }

    protected override void OnDisable() => StopCoroutine(Redraw);

    private IEnumerator Redrawing()
    {
        while (true)
        {
            cam?.Render();
            yield return Wait.Seconds(shortWait);
        }
    }
}
