using System.Text;

namespace Orvo.SoundTool.Voices;

/// <summary>
/// Splits a Japanese line into morae: a kana is one, a small ゃゅょ (or ぁぃぅぇぉ) joins the one
/// before, っ ー ん count one each; a word with a ruby reading "{漢字:かんじ}" is read by its reading,
/// any other kanji as two morae; a digit as two. Punctuation gives pauses, not morae.
/// </summary>
public static class MoraCounter
{
    public const float CommaPause = 0.16f;
    public const float StopPause = 0.28f;
    public const float EllipsisPause = 0.12f;

    public static int Count(string text) => Split(text).Count(m => !m.IsPause);

    public static List<Mora> Split(string text)
    {
        var result = new List<Mora>();
        foreach (var c in Reading(text))
        {
            if (Kana.IsKana(c))
            {
                AddKana(result, c);
            }
            else if (c is >= '\u4E00' and <= '\u9FFF' or '々' or '〆')
            {
                // No reading given: two morae whose vowels follow the character, so a word always babbles alike.
                var vowels = "aiueo";
                result.Add(new Mora(MoraKind.Syllable, (Consonant)(1 + c % 16), vowels[c % 5]));
                result.Add(new Mora(MoraKind.Syllable, (Consonant)(1 + c / 7 % 16), vowels[c / 5 % 5]));
            }
            else if (char.IsAsciiDigit(c) || c is >= '０' and <= '９')
            {
                result.Add(new Mora(MoraKind.Syllable, Consonant.H, 'a'));
                result.Add(new Mora(MoraKind.Syllable, Consonant.Ch, 'i'));
            }
            else if (char.IsAsciiLetter(c) || c is >= 'Ａ' and <= 'ｚ')
            {
                result.Add(new Mora(MoraKind.Syllable, Consonant.None, 'e'));
            }
            else if (Pause(c) is var (pause, mark) && pause > 0f)
            {
                AddPause(result, pause, mark);
            }
        }

        return result;
    }

    /// <summary>The text with each ruby word replaced by its reading.</summary>
    public static string Reading(string text)
    {
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            if (open < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }

            var colon = text.IndexOf(':', open);
            var close = text.IndexOf('}', open);
            sb.Append(text, i, open - i);
            if (colon < 0 || close < 0 || colon > close)
            {
                // Not ruby: keep the brace's text as it stands.
                sb.Append(text, open, (close < 0 ? text.Length : close + 1) - open);
                i = close < 0 ? text.Length : close + 1;
                continue;
            }

            sb.Append(text, colon + 1, close - colon - 1);
            i = close + 1;
        }

        return sb.ToString();
    }

    private static void AddKana(List<Mora> result, char c)
    {
        var f = Kana.Fold(c);
        if (Kana.IsJoining(f))
        {
            if (result.Count > 0 && !result[^1].IsPause && result[^1].Kind == MoraKind.Syllable)
            {
                var last = result[^1];
                var consonant = last.Vowel == 'i' ? Kana.Palatal(last.Consonant) : last.Consonant;
                result[^1] = last with { Consonant = consonant, Vowel = Kana.JoiningVowel(f) };
                return;
            }

            // A small kana with nothing to join is spoken on its own.
            result.Add(new Mora(MoraKind.Syllable, Consonant.None, Kana.JoiningVowel(f)));
            return;
        }

        var previousVowel = result.Count > 0 && !result[^1].IsPause ? result[^1].Vowel : 'a';
        switch (f)
        {
            case 'っ':
                result.Add(new Mora(MoraKind.Stop, Consonant.None, previousVowel));
                break;
            case 'ー':
                result.Add(new Mora(MoraKind.Long, Consonant.None, previousVowel));
                break;
            case 'ん':
                result.Add(new Mora(MoraKind.Nasal, Consonant.N, 'u'));
                break;
            default:
                var (cons, vowel) = Kana.Sound(f);
                result.Add(new Mora(MoraKind.Syllable, cons, vowel));
                break;
        }
    }

    private static (float Pause, char Mark) Pause(char c) => c switch
    {
        '、' or ',' or '，' => (CommaPause, '、'),
        '。' or '.' => (StopPause, '。'),
        '！' or '!' => (StopPause, '！'),
        '？' or '?' => (StopPause, '？'),
        '…' or '‥' => (EllipsisPause, '…'),
        _ => (0f, '\0'),
    };

    // Marks in a row ("！？", "……") make one pause that keeps the strongest mark's colour.
    private static void AddPause(List<Mora> result, float pause, char mark)
    {
        if (result.Count > 0 && result[^1].IsPause)
        {
            var last = result[^1];
            var keep = last.Mark is '？' || mark == '…' ? last.Mark : mark;
            result[^1] = last with { Pause = Math.Min(last.Pause + pause * 0.5f, 0.6f), Mark = keep };
            return;
        }

        result.Add(new Mora(MoraKind.Syllable, Consonant.None, 'a', pause, mark));
    }
}
