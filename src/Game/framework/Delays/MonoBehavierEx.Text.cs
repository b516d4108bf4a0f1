using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>Text helpers of <see cref="MonoBehavierEx"/>.</summary>
public static partial class MonoBehavierEx
{
    private static readonly string[] Vowels = "a,a,a,a,a,e,e,e,e,e,e,e,e,e,e,e,i,i,i,o,o,o,u,y,ee,ee,ea,ea,ey,eau,eigh,oa,oo,ou,ough,ay".Split(',');
    private static readonly string[] FirstConsonants = "s,s,s,s,t,t,t,t,t,n,n,r,l,d,sm,sl,sh,sh,th,th,th".Split(',');
    private static readonly string[] SecondConsonants = "sh,sh,st,st,b,c,f,g,h,k,l,m,p,p,ph,wh".Split(',');
    private static readonly string[] InnerConsonants = "x,ss,ss,ch,ch,ck,ck,dd,kn,rt,gh,mm,nd,nd,nn,pp,ps,tt,ff,rr,rk,mp,ll".Split(',');
    private static readonly string[] RareConsonants = "j,j,j,v,v,w,w,w,z,qu,qu".Split(',');
    private static readonly int[] SyllableCounts = [2, 2, 2, 2, 2, 2, 3, 3, 3, 4];

    /// <summary>
    /// Seconds as "mm:ss": 65 gives "01:05", 600 "10:00", 3600 "60:00". Minutes get a leading zero
    /// below ten; a negative count is written as "00:00".
    /// </summary>
    public static string ConvertIntToTime(int countTime)
    {
        countTime = Math.Max(countTime, 0);
        var minutes = countTime / 60;
        var seconds = countTime % 60;
        var minuteText = countTime < 600 ? "0" + minutes.ToString(CultureInfo.InvariantCulture) : minutes.ToString(CultureInfo.InvariantCulture);
        var secondText = seconds <= 9 ? "0" + seconds.ToString(CultureInfo.InvariantCulture) : seconds.ToString(CultureInfo.InvariantCulture);
        return minuteText + ":" + secondText;
    }

    /// <summary>Sets the text to <paramref name="headStr"/> followed by <see cref="LongUnitText"/>.</summary>
    public static void TextLongUnit(Platform.UI.Text text, long value, int remainder, string headStr) =>
        text.Content = headStr + LongUnitText(value, remainder);

    /// <summary>
    /// A count written short: below 10,000 in full; then in thousands ("k") up to 99,999,999, in
    /// millions ("m") up to 999,999,999,999 and in billions ("b") beyond, with the first
    /// <paramref name="remainder"/> decimals cut off (not rounded) and left out when all zero:
    /// 1,234,567 with 1 decimal is "1234.5k", 10,050 with 2 is "10.05k", 100,000,000 with 2 is "100m".
    /// </summary>
    public static string LongUnitText(long value, int remainder)
    {
        if (value < 10_000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var (divisor, digits, unit) = value switch
        {
            < 100_000_000 => (1_000L, 3, "k"),
            < 1_000_000_000_000 => (1_000_000L, 6, "m"),
            _ => (1_000_000_000L, 9, "b"),
        };
        var whole = (value / divisor).ToString(CultureInfo.InvariantCulture);
        if (remainder <= 0)
        {
            return whole + unit;
        }

        var fraction = (value % divisor).ToString(CultureInfo.InvariantCulture).PadLeft(digits, '0');
        var decimals = remainder <= digits ? fraction[..remainder] : fraction.PadRight(remainder, '0');
        return decimals.All(static c => c == '0') ? whole + unit : whole + "." + decimals + unit;
    }

    /// <summary>Up to 1,000 in plain digits; above, with the current culture's thousands separator ("1,001").</summary>
    public static string TextThousandUnit(long value) =>
        value <= 1000 ? value.ToString(CultureInfo.CurrentCulture) : value.ToString("###,###", CultureInfo.CurrentCulture);

    /// <summary>A random nickname of <paramref name="mix"/> to <paramref name="max"/> - 1 characters drawn by <see cref="GetASCLL"/>.</summary>
    public static string RangeANick(ushort mix, ushort max)
    {
        var random = Random.Shared;
        var length = max > mix ? random.Next(mix, max) : mix;
        var builder = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            builder.Append(GetASCLL(random.Next(0, 55)));
        }

        return builder.ToString();
    }

    /// <summary>0 is '*', 1 is '.', 2 to 29 are '?' to 'Z', 30 to 55 are 'a' to 'z'; anything else a space.</summary>
    public static char GetASCLL(int a) => a switch
    {
        0 => '*',
        1 => '.',
        >= 2 and <= 29 => (char)(a + 61),
        >= 30 and <= 55 => (char)(a + 67),
        _ => ' ',
    };

    /// <summary>A random surname built from weighted letter groups, with a fresh random source.</summary>
    public static string GenerateSurname() => GenerateSurname(new Random(Guid.NewGuid().GetHashCode()));

    internal static string GenerateSurname(Random random)
    {
        var name = new StringBuilder();
        var syllables = SyllableCounts[random.Next(10)];
        for (var i = 0; i < syllables; i++)
        {
            var c = random.Next(1000);
            var group = c < 775 ? FirstConsonants
                : i > 0 && c < 875 ? InnerConsonants
                : c < 985 ? SecondConsonants
                : RareConsonants;
            name.Append(Pick(random, group)).Append(Pick(random, Vowels));
            if (name.Length >= 5 && random.Next(1000) < 800)
            {
                break;
            }

            if (name.Length >= 7 && random.Next(1000) < 950)
            {
                break;
            }

            if (name.Length > 7)
            {
                break;
            }
        }

        var draw = random.Next(1000);
        var score = name.Length >= 7 ? draw - (25 * name.Length) : draw + (10 * name.Length);
        switch (score)
        {
            case < 400:
                break;
            case < 775:
                name.Append(Pick(random, FirstConsonants));
                break;
            case < 825:
                name.Append(Pick(random, SecondConsonants));
                break;
            case < 840:
                name.Append("ski");
                break;
            case < 860:
                name.Append("son");
                break;
            default:
                var text = name.ToString();
                if (Regex.IsMatch(text, "(.+)(ay|e|ee|ea|oo)$") || text.Length <= 4)
                {
                    return "Mc" + Capitalise(text);
                }

                name.Append("ez");
                break;
        }

        return Capitalise(name.ToString());
    }

    private static string Pick(Random random, string[] group) => group[random.Next(group.Length)];

    private static string Capitalise(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
