/*
 * Holds single-precision pi and the full turn, two pi.
 */
using System;

namespace nkast.Aether.Physics2D.Common;

internal static class Constant
{
	public const float Pi = (float)Math.PI;

	public const float Tau = (float)Math.PI * 2f;
}
