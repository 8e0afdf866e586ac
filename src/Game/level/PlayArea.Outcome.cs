using System.Collections;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Level;

// The single outcome entry: it freezes the play, records progress, fills in and shows the dialog, plays the jingle.
public sealed partial class PlayArea
{
    /// <summary>Mission reward of the won level (0 until the win dialog is filled in).</summary>
    public int MissionRewardCoins => dollers;
    /// <summary>Time bonus of the won level (0 until the win dialog is filled in).</summary>
    public int TimeBonusCoins => bonus;

    /// <summary>
    /// The outcome routine; the caller sets its outcome flag, stops the clock and starts this on its own object.
    /// <paramref name="no"/> 1 is a win (the dialog follows after <paramref name="delay"/> seconds), anything else a failure.
    /// </summary>
    public IEnumerator ShowDialog(int no, float delay, string failReason)
    {
        if (no == 1)
        {
            yield return Wait.Seconds(1f);
            Sound?.IndicatorSound.Stop();
            if (player?.Rigidbody != null) player.Rigidbody.IsKinematic = true;
            App.Audio.MasterVolume = 0f;
            if (parkingSlotRender != null) parkingSlotRender.Material = greenMat;
            // a demonstration by the autopilot records no progress and pays nothing
            bool shown = ShownByAutopilot;
            if (!shown && lvlno == Settings.GetInt(StoredKeys.LvlCompleted) + 1) Settings.SetInt(StoredKeys.LvlCompleted, lvlno);
            yield return Wait.Seconds(delay);
            if (RemainingTime != null) RemainingTime.Text = Plain(lvlTime);
            dollers = shown ? 0 : currLvl.Earn;
            bonus = shown ? 0 : (int)lvlTime * 5;
            if (demoNote != null) demoNote.SetActive(shown);
            if (TimeBonus != null) TimeBonus.Text = bonus.ToString();
            if (MissionReward != null) MissionReward.Text = dollers.ToString();
            if (winCanvas != null) winCanvas.SetActive(true);
        }
        else
        {
            yield return Wait.Seconds(delay);
            Sound?.IndicatorSound.Stop();
            if (player != null) player.canControl = false;
            App.Audio.MasterVolume = 0f;
            yield return Wait.Seconds(1f);
            if (failReasonText != null) failReasonText.Text = failReason;
            if (failCanvas != null) failCanvas.SetActive(true);
        }

        var s = Sound;
        if (s == null) yield break;
        s.Playarea_BG.Volume = 0f;
        if (Settings.GetFloat(StoredKeys.Sound) > 0f)
        {
            if (instance.CHK_GameOver == 1) s.GAME_OVER.Play();
            else s.LVL_Complete.Play();
        }
    }

    /// <summary>Adds the won level's coins to the balance; runs when the controller goes with its scene.</summary>
    private void CreditCoins()
    {
        if (App == null) return;
        CoinBalance.Credit(Settings, (long)dollers + bonus);
    }
}
