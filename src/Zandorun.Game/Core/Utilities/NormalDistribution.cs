/*
 * Turns uniform random numbers into Gaussian ones. Sample draws a pair on every other call and
 * keeps the second value for the call after, so an instance carries state between calls.
 */
using Zandorun.Engine.Maths;

namespace Zandorun.Game.Core;

/// <summary>Draws Gaussian values by the polar method, which yields them in pairs.</summary>
public sealed class NormalDistribution(double mean = 0, double sigma = 0)
{
    private double m_Mean = mean;
    private double m_Sigma = sigma;
    private bool m_useLast;
    private double m_y2;

    public double Mean
    {
        get => m_Mean;
        // A new mean or sigma also drops the kept value, so the next Sample draws a fresh pair.
        set => (m_Mean, m_useLast) = (value, false);
    }

    public double Sigma
    {
        get => m_Sigma;
        set => (m_Sigma, m_useLast) = (value, false);
    }

    public double Sample(Rng rnd)
    {
        double deviate = m_useLast ? m_y2 : DrawPair(rnd);
        m_useLast = !m_useLast;
        return m_Mean + deviate * m_Sigma;
    }

    private double DrawPair(Rng rnd)
    {
        double u,
            v,
            w;
        do
        {
            u = 2.0 * rnd.Value - 1;
            v = 2.0 * rnd.Value - 1;
            // The point must lie inside the unit circle but off its centre: at 0 the logarithm has
            // no finite value, and above 1 the root below would be of a negative number.
            w = u * u + v * v;
        } while (w is <= 0 or >= 1);

        double factor = Math.Sqrt(-2 * Math.Log(w) / w);
        m_y2 = v * factor;
        return u * factor;
    }
}
