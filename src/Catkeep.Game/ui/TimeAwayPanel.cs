using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Services;
using Catkeep.Game.Tables;

namespace Catkeep.Game.UI;

/// <summary>
/// The "welcome back" panel: after time away that credited something, it says how long the player
/// was away and lists what came in (mana, dungeon keys, ad gifts ready), one row for each kind that
/// brought anything, packed from the top. It closes on its OK button or, through
/// <see cref="CloseIfOpen"/>, on the back key. The component sits on an always-active root; the
/// panel itself (<see cref="View"/>) is shown and hidden.
/// </summary>
public sealed class TimeAwayPanel : Component
{
    public const string ObjectName = "timeawaypanel";

    public const int TitleText = 401;
    public const int AwayText = 402;
    public const int HoursText = 403;
    public const int MinutesText = 404;
    public const int SecondsText = 405;
    public const int ManaText = 406;
    public const int KeysText = 407;
    public const int AdGiftsText = 408;
    public const int OkText = 15;

    /// <summary>Rows in display order: mana, keys, ad gifts.</summary>
    public const int RowCount = 3;

    public const float PopSeconds = 0.2f;

    /// <summary>The dimmed screen and the card, hidden until there is something to say.</summary>
    public GameObject View = null!;

    /// <summary>The card; its picture and height follow the number of rows shown (<see cref="CardSprites"/>, <see cref="CardHeights"/> for 1, 2, 3 rows).</summary>
    public Image Card = null!;
    public Sprite?[] CardSprites = [];
    public float[] CardHeights = [];
    public Text Title = null!;
    public Text Away = null!;
    public Text OkLabel = null!;
    public Button OkButton = null!;

    /// <summary>Row k's object, label and amount (k: 0 mana, 1 keys, 2 ad gifts).</summary>
    public GameObject[] Rows = [];
    public Text[] RowLabels = [];
    public Text[] RowValues = [];

    /// <summary>The first row's height below the card's top (negative) and the step between rows.</summary>
    public float FirstRowY;
    public float RowStep;

    public bool IsOpen => View.ActiveSelf;

    /// <summary>What the panel shows now (or showed last).</summary>
    public TimeAwayCredit Shown { get; private set; }

    /// <summary>Shows what <paramref name="credit"/> brought in the texts of <paramref name="language"/>; nothing when it brought nothing.</summary>
    public void Show(TimeAwayCredit credit, UITemplateMgr texts, int language)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (!credit.Any)
        {
            return;
        }

        Shown = credit;
        string Ui(int id) => texts.GetTemplate(id) is { } row && language >= 0 && language < row.Content.Length ? row.Content[language] : "";

        Title.Content = Ui(TitleText);
        Away.Content = string.Concat(Ui(AwayText), "  ", Duration(credit.Seconds, Ui(HoursText), Ui(MinutesText), Ui(SecondsText)));
        OkLabel.Content = Ui(OkText);
        var amounts = (Span<int>)[credit.Mana, credit.Keys, credit.AdOffers];
        var labels = (Span<int>)[ManaText, KeysText, AdGiftsText];
        var shown = 0;
        for (var k = 0; k < RowCount && k < Rows.Length; k++)
        {
            var on = amounts[k] > 0;
            Rows[k].SetActive(on);
            if (!on)
            {
                continue;
            }

            RowLabels[k].Content = Ui(labels[k]);
            RowValues[k].Content = "+" + amounts[k].ToString(CultureInfo.InvariantCulture);
            var p = Rows[k].Transform.LocalPosition;
            Rows[k].Transform.LocalPosition = new Vector3(p.X, FirstRowY - (shown * RowStep), p.Z);
            shown++;
        }

        var fit = Math.Min(shown, CardSprites.Length) - 1;
        if (fit >= 0)
        {
            Card.Sprite = CardSprites[fit];
            var rect = Card.Transform.EnsureRect();
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, CardHeights[fit]);
        }

        View.SetActive(true);
        var card = Card.Transform;
        card.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Runtime.Tweens.Scale(card, 1f, PopSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => View.SetActive(false);

    /// <summary>For the back key: closes the panel when it is open and says whether it was.</summary>
    public bool CloseIfOpen()
    {
        if (!IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    /// <summary>The time away as hours and minutes, or minutes and seconds under an hour, or seconds under a minute.</summary>
    public static string Duration(double seconds, string h, string m, string s)
    {
        var total = seconds >= long.MaxValue ? long.MaxValue : seconds > 0 ? (long)seconds : 0L;
        var inv = CultureInfo.InvariantCulture;
        if (total >= 3600)
        {
            return string.Concat((total / 3600).ToString(inv), h, " ", (total % 3600 / 60).ToString(inv), m);
        }

        if (total >= 60)
        {
            return string.Concat((total / 60).ToString(inv), m, " ", (total % 60).ToString(inv), s);
        }

        return string.Concat(total.ToString(inv), s);
    }

    protected override void OnCreate()
    {
        OkButton.Clicked += OnOk;
        View.SetActive(false);
    }

    private void OnOk(GameObject pressed)
    {
        _ = pressed;
        ManagerBase.Current?.PlaySfx(5, 0.9f);
        Close();
    }
}
