/*
 * Checks an operator's mailing and hands it to the store, for one player or for everyone. Callers
 * run Problem first and pass the cleaned message it yields to SendAsync, which repeats none of the
 * checks. TryParseDuration turns typed text into the expiry before an order is built; it accepts
 * lengths outside the permitted range, which Problem then refuses.
 */
using Catkeep.Backend.Contracts;
using Catkeep.Backend.Data;
using Catkeep.Backend.Security;

namespace Catkeep.Backend.Operator;

/// <summary>One operator mailing: the same checks and the same writes for the HTTP API and the command line.</summary>
public sealed record MailOrder(string? To, bool All, string Code, int Count, string Message, TimeSpan ExpiresIn)
{
    public const int MaxCount = 1_000_000_000;
    public static readonly TimeSpan MinExpiry = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan MaxExpiry = TimeSpan.FromDays(365);

    /// <summary>Null when the order is sound, otherwise what is wrong with it.</summary>
    public string? Problem(out string cleanMessage)
    {
        cleanMessage = "";
        // The two sides are equal when both a player and everyone are named (true == true) or
        // neither is (false == false); both cases are refused.
        if (All == (To is not null))
        {
            return "Name exactly one of a player (--to / \"to\") or everyone (--all / \"all\").";
        }

        if (To is not null && !Ids.LooksLikeId(To))
        {
            return $"'{To}' is not a player id (32 lower-case hex digits).";
        }

        if (!MailCodes.IsKnown(Code))
        {
            return $"Unknown item code '{Code}'; use {MailCodes.Diamonds}, {MailCodes.Gold} or {MailCodes.CatLeaves}.";
        }

        if (Count is < 1 or > MaxCount)
        {
            return $"The count must be between 1 and {MaxCount}.";
        }

        if (ExpiresIn < MinExpiry || ExpiresIn > MaxExpiry)
        {
            return "The expiry must be between one minute and 365 days.";
        }

        return TextRules.TryMessage(Message, out cleanMessage, out var problem) ? null : problem;
    }

    /// <summary>Sends the order; returns how many players got the item (0 when the player does not exist).</summary>
    public async Task<(int Sent, long ExpiresAt)> SendAsync(BackendStore store, long now, string cleanMessage)
    {
        // Unix seconds: the expiry runs from the caller's now, and any fraction of a second is
        // dropped.
        var expiresAt = now + (long)ExpiresIn.TotalSeconds;
        var sent = To is not null
            ? await store.SendMailAsync(To, Code, Count, cleanMessage, expiresAt, now).ConfigureAwait(false) ? 1 : 0
            : await store.SendMailToAllAsync(Code, Count, cleanMessage, expiresAt, now).ConfigureAwait(false);
        return (sent, expiresAt);
    }

    /// <summary>Reads "90s", "30m", "12h", "7d" or a plain number of seconds.</summary>
    public static bool TryParseDuration(string text, out TimeSpan duration)
    {
        duration = default;
        text = text.Trim();
        if (text.Length == 0)
        {
            return false;
        }

        var unit = char.ToLowerInvariant(text[^1]);
        var digits = char.IsAsciiDigit(unit) ? text : text[..^1];
        // NumberStyles.None admits digits only, so "-5m", "1.5h" and "1 h" fail, as does a bare
        // "d", which leaves no digits.
        if (!long.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var amount) || amount > 100_000_000)
        {
            return false;
        }

        // "12h" gives 43200. In "45" the last character is itself a digit, so the whole text
        // counts as seconds. An unknown unit such as "5w" gives -1, refused below.
        var seconds = unit switch
        {
            'd' => amount * 86400,
            'h' => amount * 3600,
            'm' => amount * 60,
            's' => amount,
            _ when char.IsAsciiDigit(unit) => amount,
            _ => -1,
        };
        if (seconds < 0)
        {
            return false;
        }

        duration = TimeSpan.FromSeconds(seconds);
        return true;
    }
}
