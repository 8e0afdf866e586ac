using System.Collections;
using RigPark.Engine;

namespace RigPark.Game.Level;

// The level clock (one tick per second from hitching, red over the last eleven values) and the horn button.
public sealed partial class PlayArea
{
    /// <summary>Starts the repeating clock call: first tick after 1 s, then every second of game time.</summary>
    private void StartClock() => InvokeRepeating(ClockCall, DecreaseTimer, 1f, 1f);

    /// <summary>Stops the level clock.</summary>
    public void StopClock() => CancelInvoke(ClockCall);

    /// <summary>One tick of the level clock.</summary>
    public void DecreaseTimer()
    {
        lvlTime -= 1f;
        if (lvlTime < 0f)
        {
            StopClock();
            var p = instance;
            if (p.CHK_LEVEL_Complete == 1 || p.CHK_GameOver == 1) return;
            CHK_GameOver = 1;
            StartRoutine(ShowDialog(0, 0f, "Time Up"));
        }
        else if (lvlTime < 11f)
        {
            if (timer != null) timer.Text = "<color=red>" + Plain(lvlTime) + "</color>";
            Sound?.ClockSound.Play();
        }
        else if (timer != null) timer.Text = Plain(lvlTime);
    }

    /// <summary>Horn button: sounds the horn and locks the button for the length of the horn's clip.</summary>
    public void BT_CarHorn()
    {
        var s = Sound;
        if (s == null) return;
        s.CarHorn_Sound();
        BtCarHorn.Interactable = false;
        SetHornLook(0);
        StartRoutine(EnableBtn(s.CarHorn.Clip?.Length ?? 0f));
    }

    /// <summary>Waits the horn clip's length of game time, then makes the horn button ready again.</summary>
    public IEnumerator EnableBtn(float clipLength)
    {
        yield return Wait.Seconds(clipLength);
        BtCarHorn.Interactable = true;
        SetHornLook(1);
    }

    private void SetHornLook(int i)
    {
        var img = BtCarHorn.Image;
        if (img != null && HornSprite[i] != null) img.Sprite = HornSprite[i];
    }
}
