/*
 * Plays the drag hint for a new player: a looping tween carries transHands through the positions
 * of listTransPoint until the main joystick reports movement. The points are read into paths once,
 * and the sequence made from them is kept in tween. Later enables restart it and disabling rewinds
 * it.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The tutorial hand: traces a loop over the stick area (2 s per pass, straight segments, linear,
/// forever) until the player moves, then goes away.
/// </summary>
public class TutHand : Component
{
    public List<RectTransform> listTransPoint = new();
    public RectTransform transHands;
    public List<Vector3> paths;
    public Tween tween;

    protected override void OnEnable()
    {
        // TutHandBuilder adds the component before it sets transHands, so an enable at that moment
        // stops here and leaves paths unbuilt.
        if (transHands == null) return;
        if (paths == null)
        {
            paths = new List<Vector3>(listTransPoint.Count);
            for (int i = 0; i < listTransPoint.Count; i++) paths.Add(new Vector3(listTransPoint[i].anchoredPosition, 0f));
        }
        if (paths.Count < 2) return;
        if (tween.IsActive()) { tween.Restart(); return; }
        float total = 0f;
        for (int i = 1; i < paths.Count; i++) total += Vector3.Distance(paths[i - 1], paths[i]);
        var hand = transHands;
        hand.anchoredPosition = new Vector2(paths[0].X, paths[0].Y);
        var seq = Tween.Sequence();
        for (int i = 1; i < paths.Count; i++)
        {
            var to = new Vector2(paths[i].X, paths[i].Y);
            // Each segment gets its share of 2 seconds by length, so the speed is even. Four
            // segments of about 89.4 units take 0.5 s each. If every point coincides, the time is
            // split equally, which avoids dividing by zero.
            float d = total > 0f ? 2f * Vector3.Distance(paths[i - 1], paths[i]) / total : 2f / (paths.Count - 1);
            seq.Append(Tween.To(() => hand.anchoredPosition, v => hand.anchoredPosition = v, to, d).SetEase(Ease.Linear));
        }
        // Endless loops, with auto-kill off so the kept tween can be restarted.
        seq.SetLoops(-1, LoopType.Restart).SetAutoKill(false);
        tween = seq;
    }

    protected override void OnDisable()
    {
        if (!IsDestroyed && tween.IsActive()) tween.Rewind();
    }

    protected override void Update()
    {
        var stick = OnScreenJoystick.Find(Constants.MAIN_JOINSTICK);
        if (stick != null && (stick.Horizontal != 0f || stick.Vertical != 0f)) GameObject.SetActive(false);
    }
}
