namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>
/// How a rival's points grow over an event: a steady part and a few sittings in which it plays a lot, each different for every rival
/// and room. The points never go down, start at 0 and reach the rival's goal exactly at the end.
/// </summary>
public static class RivalCurve
{
    private const int Sittings = 6;

    public static int PointsAt(int goal, int seed, double progress)
    {
        if (goal <= 0 || progress <= 0)
            return 0;

        if (progress >= 1)
            return goal;

        var curve = new Shape(seed);
        return (int)Math.Floor(goal * curve.At(progress) / curve.At(1));
    }

    /// <summary>The goals of <paramref name="count"/> rivals, spread across the range so that some end low, some high and most between.</summary>
    public static int[] Goals(int count, int low, int high, int seed)
    {
        var random = new Random(seed);
        var goals = new int[count];
        for (var i = 0; i < count; i++)
        {
            var share = count == 1 ? 0.5 : (double)i / (count - 1);
            var jitter = (random.NextDouble() - 0.5) * 0.1;
            goals[i] = Math.Max(1, (int)Math.Round(low + (high - low) * Math.Clamp(share + jitter, 0, 1)));
        }

        random.Shuffle(goals);
        return goals;
    }

    private readonly struct Shape
    {
        private readonly double _steadyShape;
        private readonly double[] _centres = new double[Sittings];
        private readonly double[] _widths = new double[Sittings];
        private readonly double[] _weights = new double[Sittings];

        public Shape(int seed)
        {
            var random = new Random(seed);

            // Below 1 a rival starts fast and slows down; above 1 it starts late.
            _steadyShape = 0.6 + random.NextDouble();
            for (var i = 0; i < Sittings; i++)
            {
                _centres[i] = (i + random.NextDouble()) / Sittings;
                _widths[i] = 0.01 + random.NextDouble() * 0.05;
                _weights[i] = 0.2 + random.NextDouble();
            }
        }

        public double At(double progress)
        {
            var total = 0.5 * Math.Pow(progress, _steadyShape);
            for (var i = 0; i < Sittings; i++)
                total += 0.5 / Sittings * _weights[i] * Smooth((progress - _centres[i]) / _widths[i] + 0.5);

            return total;
        }

        private static double Smooth(double x)
        {
            var t = Math.Clamp(x, 0, 1);
            return t * t * (3 - 2 * t);
        }
    }
}
