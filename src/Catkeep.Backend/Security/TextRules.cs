/*
 * Turns raw text into either a clean string or a sentence saying why it was refused. Two public
 * methods feed one private routine, differing in length limit and in a nickname flag that adds
 * stricter rules. That routine rejects blank or hugely long input first, then normalises, then
 * scans character by character, and checks the exact length last. No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Catkeep.Backend.Security;

/// <summary>
/// What a nickname or a mail message may hold. Text is normalised (NFC, trimmed) and refused when it
/// is empty, too long, or holds control, format (bidirectional overrides, zero-width), private-use,
/// unassigned or lone surrogate characters, or line breaks; a nickname also may not hold markup
/// characters or runs of spaces.
/// </summary>
public static class TextRules
{
    public const int NicknameMaxLength = 20;
    public const int MessageMaxLength = 200;

    public static bool TryNickname(string? text, out string clean, out string problem) =>
        TryClean(text, NicknameMaxLength, nickname: true, out clean, out problem);

    public static bool TryMessage(string? text, out string clean, out string problem) =>
        TryClean(text, MessageMaxLength, nickname: false, out clean, out problem);

    /// <summary>
    /// On failure clean stays "" and problem holds the reason; on success problem is "". Callers
    /// should store clean, not text, since normalising and trimming may have changed it.
    /// </summary>
    private static bool TryClean(string? text, int maxLength, bool nickname, out string clean, out string problem)
    {
        clean = "";
        var what = nickname ? "nickname" : "message";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = $"The {what} is empty.";
            return false;
        }

        // A coarse cap on raw UTF-16 units, 80 for a nickname, so that huge input is never
        // normalised. Outer spaces still count here.
        if (text.Length > maxLength * 4)
        {
            problem = $"The {what} is longer than {maxLength} characters.";
            return false;
        }

        string normal;
        try
        {
            // Normalize throws ArgumentException on malformed text such as a lone surrogate.
            // Composing first means "e" plus a combining acute counts as one character below.
            normal = text.Normalize(NormalizationForm.FormC).Trim();
        }
        catch (ArgumentException)
        {
            problem = $"The {what} is not valid Unicode text.";
            return false;
        }

        var length = 0;
        var lastWasSpace = false;
        for (var i = 0; i < normal.Length; i++)
        {
            var ch = normal[i];
            if (char.IsHighSurrogate(ch) && i + 1 < normal.Length && char.IsLowSurrogate(normal[i + 1]))
            {
                // The string overload reads both halves as one character; the char overload would
                // report Surrogate for either half.
                var category = CharUnicodeInfo.GetUnicodeCategory(normal, i);
                if (category is UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Format)
                {
                    problem = $"The {what} holds a character that is not allowed.";
                    return false;
                }

                i++;
                length++;
                lastWasSpace = false;
                continue;
            }

            // U+FFFD is categorised as a symbol, so the switch below would let it through.
            if (ch == '\uFFFD')
            {
                // What a decoder leaves for broken text (a lone surrogate, invalid UTF-8).
                problem = $"The {what} is not valid Unicode text.";
                return false;
            }

            // Tabs and line feeds fall under Control, and the zero-width joiner under Format, so
            // emoji sequences built with it are refused.
            switch (CharUnicodeInfo.GetUnicodeCategory(ch))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.Surrogate:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    problem = $"The {what} holds a control or invisible character.";
                    return false;
            }

            // The whole "or" list is one pattern, so the nickname flag guards all of it and
            // messages may hold these characters.
            if (nickname && ch is '<' or '>' or '&' or '"' or '\'' or '\\' or '`' or '/')
            {
                problem = "A nickname may not hold < > & \" ' \\ ` or /.";
                return false;
            }

            var isSpace = char.IsWhiteSpace(ch);
            if (nickname && isSpace && lastWasSpace)
            {
                problem = "A nickname may not hold runs of spaces.";
                return false;
            }

            lastWasSpace = isSpace;
            length++;
        }

        // Length counts a surrogate pair once: 20 emoji of two units each make 20 and pass as a
        // nickname.
        if (length > maxLength)
        {
            problem = $"The {what} is longer than {maxLength} characters.";
            return false;
        }

        clean = normal;
        problem = "";
        return true;
    }
}
