using System.Collections;
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

public partial class GameManager
{
    private readonly string[] lsTextMultiKill = { "DOUBLEKILL", "TRIPLEKILL", "QUADRAKILL", "PENTAKILL", "HEXAKILL", "MULTIKILL" };
    // The multi-kill label's pop: one pooled per-frame step that a new multi-kill restarts.
    private Func<bool> multiKillStep;
    private float multiKillT;
    private long multiKillStartFrame = -1, multiKillTickFrame = -1;
    private bool multiKillRunning;

    public void SpawnEffWin(Transform transPlayer)
    {
        var p = transPlayer.Position;
        var at = new Vector3(p.X, p.Y + 8f, p.Z + 8f);
        if (objFxWin != null)
        {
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
        txtMultiKill.text = lsTextMultiKill[Math.Min(killCount - 2, 5)];
        // Hidden and shown again so the label's appearance restarts.
        txtMultiKill.GameObject.SetActive(false);
        txtMultiKill.GameObject.SetActive(true);
        multiKillT = 0f;
        txtMultiKill.Transform.LocalScale = new Vector3(5f);
        long frame = Time.frameCount;
        multiKillStartFrame = frame;
        // A step that is still ticking picks the restart up (it ticked on the last frame); one that was
        // dropped with its host's routines is started again.
        if (multiKillRunning && multiKillTickFrame >= frame - 1) return;
        multiKillRunning = true;
        multiKillTickFrame = frame;
        World.Routines.EachFrame(this, multiKillStep ??= MultiKillScale);
    }

    /// <summary>Pops from 5 to 1 in 0.25 s, holds, and from 1 s on shrinks to 0 over 0.5 s.</summary>
    private bool MultiKillScale()
    {
        long frame = Time.frameCount;
        multiKillTickFrame = frame;
        // The frame it (re)started on only sets the first size.
        if (frame == multiKillStartFrame) return true;
        if (txtMultiKill == null) { multiKillRunning = false; return false; }
        float t = multiKillT += Time.deltaTime;
        float s = t < 0.25f ? 5f + (1f - 5f) * (t / 0.25f)
            : t < 1f ? 1f
            : t < 1.5f ? 1f - (t - 1f) / 0.5f
            : 0f;
        txtMultiKill.Transform.LocalScale = new Vector3(s);
        if (t < 1.5f) return true;
        multiKillRunning = false;
        return false;
    }

    public void ShowNoInternet(string str)
    {
        if (txtNoInternet == null) return;
        txtNoInternet.text = str;
        txtNoInternet.GameObject.SetActive(true);
    }
}
