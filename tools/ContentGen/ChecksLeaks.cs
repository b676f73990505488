using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace ContentGen;

public static partial class Checks
{
    /// <summary>How many words either side of a number in an explanation count as what the number is said of.</summary>
    public const int LeakWindow = 6;

    /// <summary>
    /// Explanations that give away another question's answer, in either language. A player reads every explanation,
    /// so one that states another question's asked fact hands that question over. Two tests, on words cut to their
    /// first five letters without a plural "s" (so "minuto" meets "minutos" and "adulto" meets "adulta"):
    /// <list type="bullet">
    /// <item>the explanation holds another question's right number (in figures or in words: "60", "86 400", "mil",
    /// "thousand", "tercer") with more than half of that question's own words (two at least) within
    /// <see cref="LeakWindow"/> words of it; or with one of them there when every word of that question is in this
    /// question or its explanation (the two ask about the same thing: a match's halves and the whole match);</item>
    /// <item>the explanation holds every word and figure of another question's explanation (two words at least) and a
    /// word of that question: it gives the whole reasoning ("Mercurio y Venus" inside "Mercurio y Venus y después la
    /// Tierra").</item>
    /// </list>
    /// Words every question uses ("cuántos", "how", "many", "tiene") do not count.
    /// Returns one line per explanation and level whose answer it gives away.
    /// </summary>
    public static List<string> Leaks(Mode mode, IReadOnlyList<QuizItem> items)
    {
        var found = new List<string>();
        var right = items.Select(q => q.Answers.Count > 0 && TryNumber(q.Answers[0].Label, out long n) ? n : (long?)null).ToArray();
        foreach (var lang in new[] { Lang.Es, Lang.En })
        {
            var questions = items.Select(q => Words(lang == Lang.Es ? q.Es : q.En, lang)).ToArray();
            var explanations = items.Select(q => Words(lang == Lang.Es ? q.Explanation.Es : q.Explanation.En, lang)).ToArray();
            var asked = questions.Select(Stems).ToArray();
            var reasons = explanations.Select(Stems).ToArray();
            var figures = explanations.Select(e => e.Where(w => w.Number != null).Select(w => w.Number!.Value).ToHashSet()).ToArray();
            for (int i = 0; i < items.Count; i++)
            {
                var told = new SortedSet<int>();
                var e = explanations[i];
                for (int p = 0; p < e.Count; p++)
                {
                    if (e[p].Number is not { } n) continue;
                    var near = Stems(e.Skip(Math.Max(0, p - LeakWindow)).Take(2 * LeakWindow + 1).ToList());
                    for (int j = 0; j < items.Count; j++)
                    {
                        if (j == i || right[j] != n) continue;
                        int close = asked[j].Count(near.Contains);
                        bool covered = asked[j].All(w => asked[i].Contains(w) || reasons[i].Contains(w));
                        if ((close >= 2 && 2 * close > asked[j].Count) || (close >= 1 && covered && asked[j].Count >= 2)) told.Add(j);
                    }
                }
                for (int j = 0; j < items.Count; j++)
                    if (j != i && reasons[j].Count >= 2 && reasons[j].IsSubsetOf(reasons[i]) && figures[j].IsSubsetOf(figures[i])
                        && asked[j].Any(w => asked[i].Contains(w) || reasons[i].Contains(w)))
                        told.Add(j);
                foreach (var j in told)
                    found.Add($"{mode.Name} level {i + 1}: the {(lang == Lang.Es ? "Spanish" : "English")} explanation \"{(lang == Lang.Es ? items[i].Explanation.Es : items[i].Explanation.En)}\" gives away level {j + 1} (\"{(lang == Lang.Es ? items[j].Es : items[j].En)}\" {items[j].Answers[0].Label})");
            }
        }
        return found;
    }

    private enum Lang { Es, En }

    private sealed record Word(string Stem, long? Number);

    private static readonly Regex Token = new(@"\u2212?\d{1,3}(?:[\u00A0 ]\d{3})+(?!\d)|\u2212?\d+|\p{L}+", RegexOptions.CultureInvariant);

    /// <summary>The words of a text: numbers (figures or number words) with their value, other words cut to five letters.</summary>
    private static List<Word> Words(string text, Lang lang)
    {
        var words = new List<Word>();
        foreach (Match m in Token.Matches(Plain(text)))
        {
            var t = m.Value;
            if (char.IsDigit(t[^1]))
            {
                if (long.TryParse(t.Replace("\u00A0", "").Replace(" ", "").Replace('\u2212', '-'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
                    words.Add(new Word("", v));
                continue;
            }
            var numbers = lang == Lang.Es ? NumberWordsEs : NumberWordsEn;
            if (numbers.TryGetValue(t, out long w)) words.Add(new Word("", w));
            else if (t.Length >= 4 && !(lang == Lang.Es ? CommonEs : CommonEn).Contains(t)) words.Add(new Word(Stem(t), null));
        }
        return words;
    }

    /// <summary>A word without a plural "s", cut to five letters: "lunas" and "luna" are one word, "minutos" and "minuto" too.</summary>
    private static string Stem(string word)
    {
        if (word.Length > 4 && word[^1] == 's') word = word[..^1];
        return word.Length > 5 ? word[..5] : word;
    }

    private static HashSet<string> Stems(IEnumerable<Word> words) => words.Where(w => w.Number == null).Select(w => w.Stem).ToHashSet();

    /// <summary>Lower case without accents: "Cuántos" and "cuantos" are one word.</summary>
    private static string Plain(string text)
    {
        var sb = new StringBuilder();
        foreach (var ch in text.ToLowerInvariant().Normalize(NormalizationForm.FormD))
            if (CharUnicodeInfo.GetUnicodeCategory(ch) != UnicodeCategory.NonSpacingMark) sb.Append(ch);
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    private static Dictionary<string, long> Table(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(p => p.Split('=')).ToDictionary(p => p[0], p => long.Parse(p[1], CultureInfo.InvariantCulture));

    // "Uno", "un", "one" and the ordinals that are also words of time ("segundo", "second", "cuarto") are left out:
    // they stand for other things far more often than for the number.
    private static readonly Dictionary<string, long> NumberWordsEs = Table(
        "cero=0 dos=2 tres=3 cuatro=4 cinco=5 seis=6 siete=7 ocho=8 nueve=9 diez=10 once=11 doce=12 trece=13 catorce=14 " +
        "quince=15 dieciseis=16 diecisiete=17 dieciocho=18 diecinueve=19 veinte=20 treinta=30 cuarenta=40 cincuenta=50 " +
        "sesenta=60 setenta=70 ochenta=80 noventa=90 cien=100 mil=1000 millon=1000000 docena=12 " +
        "primer=1 primero=1 primera=1 tercer=3 tercero=3 tercera=3 quinto=5 quinta=5 sexto=6 sexta=6 septimo=7 septima=7 " +
        "octavo=8 octava=8 noveno=9 novena=9 decimo=10 decima=10");
    private static readonly Dictionary<string, long> NumberWordsEn = Table(
        "zero=0 two=2 three=3 four=4 five=5 six=6 seven=7 eight=8 nine=9 ten=10 eleven=11 twelve=12 thirteen=13 " +
        "fourteen=14 fifteen=15 sixteen=16 seventeen=17 eighteen=18 nineteen=19 twenty=20 thirty=30 forty=40 fifty=50 " +
        "sixty=60 seventy=70 eighty=80 ninety=90 hundred=100 thousand=1000 million=1000000 dozen=12 " +
        "first=1 third=3 fifth=5 sixth=6 seventh=7 eighth=8 ninth=9 tenth=10");

    private static readonly HashSet<string> CommonEs = [.. (
        "cuantos cuantas cuanto cuanta cual cuales tiene tienen tener hay consta constan sabes numero numeros cada para " +
        "como mas menos desde hasta entre sobre tras cuando donde este esta estos estas unos unas todo toda todos todas " +
        "otro otra otros otras muy solo tambien pero porque segun redondeando normal normalmente estandar puede pueden " +
        "cuenta cuentan divide dividen hace hacen mide miden suele suelen equivale equivalen ocupa forman forma dura " +
        "duran existe existen vale valen usan suman suma total cerca unas unos").Split(' ')];
    private static readonly HashSet<string> CommonEn = [.. (
        "many much what which there does have with from each about more less than that this these those into their they " +
        "them were been being made make makes take takes would could will every number numbers exactly almost usually " +
        "standard nearest counting both some only also other when where there here just your most long add adds " +
        "altogether total").Split(' ')];
}
