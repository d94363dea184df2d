namespace Brenvo.Tools.Commands.RngTest;

/// <summary>
/// Statistics of a stream of reel stops, gathered in one pass with constant memory: the count of every stop
/// (chi-square against the uniform), the runs above and below the middle stop (Wald–Wolfowitz), and the serial
/// correlation at lags 1 to <see cref="MaxLag"/>. Each yields a two-sided p-value.
/// </summary>
internal sealed class RandomnessTests
{
    public const int MaxLag = 5;

    private readonly long[] counts;
    private readonly double middle;
    private readonly long[] lagProducts = new long[MaxLag + 1];
    private readonly int[] first = new int[MaxLag];
    private readonly int[] recent = new int[MaxLag];
    private long n;
    private long sum;
    private long sumSquares;
    private long above;
    private long below;
    private long runs;
    private int lastSide;

    public RandomnessTests(int stops)
    {
        counts = new long[stops];
        middle = (stops - 1) / 2.0;
    }

    public int Stops => counts.Length;

    public long Count => n;

    public void Add(int stop)
    {
        counts[stop]++;
        sum += stop;
        sumSquares += (long)stop * stop;
        for (var k = 1; k <= MaxLag && k <= n; k++)
        {
            lagProducts[k] += (long)stop * recent[(int)((n - k) % MaxLag)];
        }

        if (n < MaxLag)
        {
            first[n] = stop;
        }

        recent[(int)(n % MaxLag)] = stop;
        n++;

        // Stops on the middle itself (odd strips) belong to neither side and are left out of the runs.
        var side = stop > middle ? 1 : stop < middle ? -1 : 0;
        if (side == 0)
        {
            return;
        }

        if (side > 0)
        {
            above++;
        }
        else
        {
            below++;
        }

        if (side != lastSide)
        {
            runs++;
            lastSide = side;
        }
    }

    /// <summary>Chi-square of the stop counts against equal shares, its degrees of freedom and p-value.</summary>
    public (double ChiSquare, int Freedom, double P) Uniformity()
    {
        var expected = (double)n / counts.Length;
        double chi = 0;
        for (var s = 0; s < counts.Length; s++)
        {
            var d = counts[s] - expected;
            chi += d * d / expected;
        }

        var freedom = counts.Length - 1;
        return (chi, freedom, freedom == 0 ? 1 : UpperGamma(freedom / 2.0, chi / 2));
    }

    /// <summary>Runs above and below the middle: their count, the normal score against the count expected, and the p-value.</summary>
    public (long Runs, double Z, double P) Runs()
    {
        double n1 = above, n2 = below;
        if (n1 == 0 || n2 == 0)
        {
            return (runs, 0, 1);
        }

        var mean = (2 * n1 * n2 / (n1 + n2)) + 1;
        var variance = 2 * n1 * n2 * ((2 * n1 * n2) - n1 - n2) / ((n1 + n2) * (n1 + n2) * (n1 + n2 - 1));
        var z = (runs - mean) / Math.Sqrt(variance);
        return (runs, z, TwoSided(z));
    }

    /// <summary>The serial correlation at <paramref name="lag"/> and its p-value (the coefficient is near-normal, mean −1/n, variance 1/n).</summary>
    public (double R, double P) SerialCorrelation(int lag)
    {
        var mean = (double)sum / n;
        var spread = sumSquares - (n * mean * mean);
        if (spread <= 0 || n <= lag)
        {
            return (0, 1);
        }

        // Σ (x_i − m)(x_{i+lag} − m) over the n − lag pairs, from the sums kept while adding.
        long head = 0, tail = 0;
        for (var i = 0; i < lag; i++)
        {
            head += first[i];
            tail += recent[(int)((n - 1 - i) % MaxLag)];
        }

        var pairs = n - lag;
        var cross = lagProducts[lag] - (mean * ((sum - tail) + (sum - head))) + (pairs * mean * mean);
        var r = cross / spread;
        var z = (r + (1.0 / n)) * Math.Sqrt(n);
        return (r, TwoSided(z));
    }

    /// <summary>P(|Z| ≥ |z|) for a standard normal Z.</summary>
    public static double TwoSided(double z) => Erfc(Math.Abs(z) / Math.Sqrt(2));

    /// <summary>The complementary error function, to a relative error below 1.2e-7.</summary>
    public static double Erfc(double x)
    {
        var z = Math.Abs(x);
        var t = 1 / (1 + (0.5 * z));
        double[] coefficients = [-1.26551223, 1.00002368, 0.37409196, 0.09678418, -0.18628806, 0.27886807, -1.13520398, 1.48851587, -0.82215223, 0.17087277];
        var poly = coefficients[^1];
        for (var i = coefficients.Length - 2; i >= 0; i--)
        {
            poly = coefficients[i] + (t * poly);
        }

        var r = t * Math.Exp(-(z * z) + poly);
        return x >= 0 ? r : 2 - r;
    }

    /// <summary>The regularised upper incomplete gamma function Q(a, x): the chi-square tail with 2a degrees of freedom at 2x.</summary>
    public static double UpperGamma(double a, double x)
    {
        if (x <= 0)
        {
            return 1;
        }

        var logFront = (a * Math.Log(x)) - x - LogGamma(a);
        if (x < a + 1)
        {
            // The series of P(a, x), for x below the mean.
            double term = 1 / a, total = term;
            for (var k = 1; k < 100_000 && Math.Abs(term) > Math.Abs(total) * 1e-15; k++)
            {
                term *= x / (a + k);
                total += term;
            }

            return Math.Max(0, 1 - (total * Math.Exp(logFront)));
        }

        // Lentz's continued fraction of Q(a, x) above the mean.
        const double tiny = 1e-300;
        var b = x + 1 - a;
        var c = 1 / tiny;
        var d = 1 / b;
        var h = d;
        for (var i = 1; i < 100_000; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = (an * d) + b;
            d = Math.Abs(d) < tiny ? tiny : d;
            c = b + (an / c);
            c = Math.Abs(c) < tiny ? tiny : c;
            d = 1 / d;
            var step = d * c;
            h *= step;
            if (Math.Abs(step - 1) < 1e-15)
            {
                break;
            }
        }

        return Math.Exp(logFront) * h;
    }

    /// <summary>ln Γ(a) for a above 0 (Lanczos, g = 7).</summary>
    public static double LogGamma(double a)
    {
        double[] coefficients =
        [
            0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313, -176.61502916214059,
            12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6, 1.5056327351493116e-7,
        ];
        if (a < 0.5)
        {
            return Math.Log(Math.PI / Math.Sin(Math.PI * a)) - LogGamma(1 - a);
        }

        a -= 1;
        var sum = coefficients[0];
        for (var i = 1; i < coefficients.Length; i++)
        {
            sum += coefficients[i] / (a + i);
        }

        var t = a + 7.5;
        return (0.5 * Math.Log(2 * Math.PI)) + ((a + 0.5) * Math.Log(t)) - t + Math.Log(sum);
    }
}
