namespace Brenvo.Payout;

/// <summary>A simulated figure and its 95% confidence interval.</summary>
public readonly record struct Estimate(double Value, double Low, double High)
{
    public bool Contains(double exact) => exact >= Low && exact <= High;

    /// <summary>A mean of <paramref name="count"/> samples with their sum and sum of squares; normal interval.</summary>
    public static Estimate Mean(double sum, double sumOfSquares, double count, double scale = 1)
    {
        if (count <= 0)
        {
            return new Estimate(double.NaN, double.NaN, double.NaN);
        }

        var mean = sum / count;
        var variance = Math.Max(0, (sumOfSquares / count) - (mean * mean));
        var half = PayoutReport.Z95 * Math.Sqrt(variance / count);
        return new Estimate(mean * scale, (mean - half) * scale, (mean + half) * scale);
    }

    /// <summary>A share of <paramref name="count"/> trials; Wilson interval, which stays inside 0 … 1 for rare events.</summary>
    public static Estimate Share(double successes, double count, double scale = 1)
    {
        if (count <= 0)
        {
            return new Estimate(double.NaN, double.NaN, double.NaN);
        }

        var z = PayoutReport.Z95;
        var p = successes / count;
        var denominator = 1 + (z * z / count);
        var centre = (p + (z * z / (2 * count))) / denominator;
        var half = z * Math.Sqrt((p * (1 - p) / count) + (z * z / (4 * count * count))) / denominator;
        return new Estimate(p * scale, Math.Max(0, centre - half) * scale, Math.Min(1, centre + half) * scale);
    }
}
