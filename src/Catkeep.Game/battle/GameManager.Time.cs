using Catkeep.Game.Fx;
using Catkeep.Game.Services;
using Catkeep.Game.UI;

namespace Catkeep.Game.Battle;

/// <summary>The main scene's side of the timers: the displays they refresh, the "mm:ss" form of remaining times, and the welcome-back panel.</summary>
public sealed partial class GameManager
{
    private static readonly string[] TwoDigits = BuildTwoDigits();

    private TimeAwayPanel? timeAwayPanel;

    /// <summary>
    /// A remaining time as minutes and seconds, each at least two digits, joined by ":" (125 gives
    /// "02:05", 6000 gives "100:00"). A negative time shows as "00:00".
    /// </summary>
    public string SetTime(int seconds)
    {
        if (seconds < 0)
        {
            seconds = 0;
        }

        var minutes = seconds / 60;
        var rest = seconds % 60;
        return minutes < 100
            ? string.Concat(TwoDigits[minutes], ":", TwoDigits[rest])
            : string.Concat(minutes.ToString(System.Globalization.CultureInfo.InvariantCulture), ":", TwoDigits[rest]);
    }

    /// <summary>The welcome-back panel of the scene, if it has one.</summary>
    public TimeAwayPanel? WelcomeBack => timeAwayPanel ??= Runtime.Find(TimeAwayPanel.ObjectName)?.GetComponent<TimeAwayPanel>();

    public override void ShowMana()
    {
        if (myChar.NowScene == SceneKinds.Main)
        {
            SetMana();
        }
    }

    public override void ShowSkillCharge(int skill)
    {
        if (myChar.NowScene == SceneKinds.Main)
        {
            SetSkillSlot(false, skill + 2);
        }
    }

    public override void ShowTimeAway(TimeAwayCredit credit)
    {
        if (myChar.NowScene == SceneKinds.Main)
        {
            WelcomeBack?.Show(credit, UIDataMgr, myChar.langauge);
        }
    }

    private static string[] BuildTwoDigits()
    {
        var digits = new string[100];
        for (var i = 0; i < digits.Length; i++)
        {
            digits[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }

        return digits;
    }
}
