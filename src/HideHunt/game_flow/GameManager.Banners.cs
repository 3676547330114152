/*
 * Shows short-lived effects and messages during play: win and gold effects, the multi-kill label
 * and the no-internet text. Each method does nothing when the object it needs is not set. The
 * multi-kill label is animated by a coroutine, whose handle is kept so that a new kill can replace
 * the running animation.
 */
using System.Collections;
using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Services;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.GameFlow;

public partial class GameManager
{
    private readonly string[] lsTextMultiKill = { "DOUBLEKILL", "TRIPLEKILL", "QUADRAKILL", "PENTAKILL", "HEXAKILL", "MULTIKILL" };
    private Routine multiKillRoutine;

    public void SpawnEffWin(Transform transPlayer)
    {
        var p = transPlayer.Position;
        var at = new Vector3(p.X, p.Y + 8f, p.Z + 8f);
        if (objFxWin != null)
        {
            // Switched off before the move and on after it, so the effect restarts at the new
            // place even if it was still active.
            objFxWin.SetActive(false);
            objFxWin.Transform.Position = at;
            objFxWin.SetActive(true);
        }
        else if (fxWinTemplate != null)
        {
            var go = fxWinTemplate.Instantiate();
            go.Transform.Position = at;
            go.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void SpawnEffBigGold(Vector3 pos)
    {
        if (objFxBigGold != null) SimplePool.Spawn(objFxBigGold, pos, Quaternion.Identity, true);
    }

    public void ActiveMultiKill(int killCount)
    {
        if (killCount < 2 || txtMultiKill == null) return;
        // Two kills read index 0 and six read index 4; from seven on the index stays at 5, the
        // last text.
        txtMultiKill.text = lsTextMultiKill[Math.Min(killCount - 2, 5)];
        // Hidden and shown again so the label's appearance restarts.
        txtMultiKill.GameObject.SetActive(false);
        txtMultiKill.GameObject.SetActive(true);
        // Two routines would both write the label's scale each frame, so the old one stops first.
        if (multiKillRoutine != null) StopCoroutine(multiKillRoutine);
        multiKillRoutine = StartCoroutine(MultiKillScale(txtMultiKill.Transform));
    }

    /// <summary>Pops from 5 to 1 in 0.25 s, holds, and from 1 s on shrinks to 0 over 0.5 s.</summary>
    private static IEnumerator MultiKillScale(Transform label)
    {
        float t = 0f;
        label.LocalScale = new Vector3(5f);
        while (t < 1.5f)
        {
            yield return null;
            t += Time.deltaTime;
            // At 0.125 s the scale is 3, at 1.25 s it is 0.5. The step that reaches 1.5 s writes 0
            // before the loop ends.
            float s = t < 0.25f ? 5f + (1f - 5f) * (t / 0.25f)
                : t < 1f ? 1f
                : t < 1.5f ? 1f - (t - 1f) / 0.5f
                : 0f;
            label.LocalScale = new Vector3(s);
        }
    }

    public void ShowNoInternet(string str)
    {
        if (txtNoInternet == null) return;
        txtNoInternet.text = str;
        txtNoInternet.GameObject.SetActive(true);
    }
}
