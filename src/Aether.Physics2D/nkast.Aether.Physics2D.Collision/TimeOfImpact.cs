/*
 * Finds how far two moving shapes can travel before they come within a small target distance. The
 * outer loop measures the distance at the current time and builds a separation function from it;
 * the inner loop pulls a later time back until the deepest pair meets the target, using a root
 * finder. SeparationFunction.Set must run before FindMinSeparation and Evaluate, which rely on
 * what it stored. The thread static counters gather statistics across calls.
 */
using System;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Collision;

public static class TimeOfImpact
{
	[ThreadStatic]
	public static int TOICalls;

	[ThreadStatic]
	public static int TOIIters;

	[ThreadStatic]
	public static int TOIMaxIters;

	[ThreadStatic]
	public static int TOIRootIters;

	[ThreadStatic]
	public static int TOIMaxRootIters;

	/// <summary>
	/// Compute the upper bound on time before two shapes penetrate. Time is represented as
	/// a fraction between [0,tMax]. This uses a swept separating axis and may miss some intermediate,
	/// non-tunneling collision. If you change the time interval, you should call this function
	/// again.
	/// Note: use Distance() to compute the contact point and normal at the time of impact.
	/// </summary>
	/// <param name="output">The output.</param>
	/// <param name="input">The input.</param>
	public static void CalculateTimeOfImpact(out TOIOutput output, ref TOIInput input)
	{
		TOICalls++;
		output = default(TOIOutput);
		output.State = TOIOutputState.Unknown;
		output.T = input.TMax;
		Sweep sweepA = input.SweepA;
		Sweep sweepB = input.SweepB;
		sweepA.Normalize();
		sweepB.Normalize();
		float tMax = input.TMax;
		float num = input.ProxyA.Radius + input.ProxyB.Radius;
		// The target sits a little inside the summed radii, with a floor of 0.005. Radii of 0.02
		// each give 0.04 - 0.015 = 0.025.
		float num2 = Math.Max(0.005f, num - 0.015f);
		float num3 = 0f;
		int num4 = 0;
		DistanceInput input2 = new DistanceInput
		{
			ProxyA = input.ProxyA,
			ProxyB = input.ProxyB,
			UseRadii = false
		};
		while (true)
		{
			sweepA.GetTransform(out var xfb, num3);
			sweepB.GetTransform(out var xfb2, num3);
			input2.TransformA = xfb;
			input2.TransformB = xfb2;
			Distance.ComputeDistance(out var output2, out var cache, input2);
			if (output2.Distance <= 0f)
			{
				output.State = TOIOutputState.Overlapped;
				output.T = 0f;
				break;
			}
			if (output2.Distance < num2 + 0.00125f)
			{
				output.State = TOIOutputState.Touching;
				output.T = num3;
				break;
			}
			SeparationFunction.Set(ref cache, ref input.ProxyA, ref sweepA, ref input.ProxyB, ref sweepB, num3);
			bool flag = false;
			float num5 = tMax;
			int num6 = 0;
			do
			{
				int indexA;
				int indexB;
				float num7 = SeparationFunction.FindMinSeparation(out indexA, out indexB, num5);
				// Even the deepest pair stays clear at the end time, so the whole interval is free
				// of contact.
				if (num7 > num2 + 0.00125f)
				{
					output.State = TOIOutputState.Seperated;
					output.T = tMax;
					flag = true;
					break;
				}
				// The end time is exactly at the target, so the outer loop advances to it and
				// builds a new axis.
				if (num7 > num2 - 0.00125f)
				{
					num3 = num5;
					break;
				}
				float num8 = SeparationFunction.Evaluate(indexA, indexB, num3);
				// The pair is already too deep at the start time, so no root can be bracketed.
				if (num8 < num2 - 0.00125f)
				{
					output.State = TOIOutputState.Failed;
					output.T = num3;
					flag = true;
					break;
				}
				if (num8 <= num2 + 0.00125f)
				{
					output.State = TOIOutputState.Touching;
					output.T = num3;
					flag = true;
					break;
				}
				int num9 = 0;
				float num10 = num3;
				float num11 = num5;
				do
				{
					// Even steps bisect, which guarantees the bracket shrinks; odd steps use the
					// secant, which converges faster.
					float num12 = (((num9 & 1) == 0) ? (0.5f * (num10 + num11)) : (num10 + (num2 - num8) * (num11 - num10) / (num7 - num8)));
					num9++;
					TOIRootIters++;
					float num13 = SeparationFunction.Evaluate(indexA, indexB, num12);
					if (Math.Abs(num13 - num2) < 0.00125f)
					{
						num5 = num12;
						break;
					}
					if (num13 > num2)
					{
						num10 = num12;
						num8 = num13;
					}
					else
					{
						num11 = num12;
						num7 = num13;
					}
				}
				while (num9 != 50);
				TOIMaxRootIters = Math.Max(TOIMaxRootIters, num9);
				num6++;
			}
			while (num6 != Settings.MaxPolygonVertices);
			num4++;
			TOIIters++;
			if (flag)
			{
				break;
			}
			// Caps the advancement at 20 rounds and reports the time reached so far.
			if (num4 == 20)
			{
				output.State = TOIOutputState.Failed;
				output.T = num3;
				break;
			}
		}
		TOIMaxIters = Math.Max(TOIMaxIters, num4);
	}
}
