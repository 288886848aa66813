/*
 * Builds random polygons around the origin by stepping the angle evenly through a full turn while
 * the radius makes a random walk. Since the angle only increases, the vertices come out in
 * counterclockwise order. The two methods differ in how far the radius may move per vertex.
 */
using System;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Util;

internal class PolygonGenerator
{
	private static readonly Random RNG = new Random();

	private static double PI_2 = Math.PI * 2.0;

	public static nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon.Polygon RandomCircleSweep(double scale, int vertexCount)
	{
		double num = scale / 4.0;
		PolygonPoint[] array = new PolygonPoint[vertexCount];
		for (int i = 0; i < vertexCount; i++)
		{
			do
			{
				// Step size depends on the index: up to scale/4 either way at multiples of 250, up
				// to scale/10 at other multiples of 50, and otherwise up to 12.5 * scale /
				// vertexCount, so more vertices give a smoother outline between jumps.
				num = ((i % 250 == 0) ? (num + scale / 2.0 * (0.5 - RNG.NextDouble())) : ((i % 50 != 0) ? (num + 25.0 * scale / (double)vertexCount * (0.5 - RNG.NextDouble())) : (num + scale / 5.0 * (0.5 - RNG.NextDouble()))));
				// For a positive scale the two clamps keep the radius within scale/10 to scale/2,
				// so the loop condition is already false after one pass.
				num = ((num > scale / 2.0) ? (scale / 2.0) : num);
				num = ((num < scale / 10.0) ? (scale / 10.0) : num);
			}
			while (num < scale / 10.0 || num > scale / 2.0);
			PolygonPoint polygonPoint = new PolygonPoint(num * Math.Cos(PI_2 * (double)i / (double)vertexCount), num * Math.Sin(PI_2 * (double)i / (double)vertexCount));
			array[i] = polygonPoint;
		}
		// The Polygon constructor throws when vertexCount is below 3.
		return new nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon.Polygon(array);
	}

	public static nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon.Polygon RandomCircleSweep2(double scale, int vertexCount)
	{
		double num = scale / 4.0;
		PolygonPoint[] array = new PolygonPoint[vertexCount];
		for (int i = 0; i < vertexCount; i++)
		{
			do
			{
				// Uses the same range at every vertex, up to scale/10 either way.
				num += scale / 5.0 * (0.5 - RNG.NextDouble());
				num = ((num > scale / 2.0) ? (scale / 2.0) : num);
				num = ((num < scale / 10.0) ? (scale / 10.0) : num);
			}
			while (num < scale / 10.0 || num > scale / 2.0);
			PolygonPoint polygonPoint = new PolygonPoint(num * Math.Cos(PI_2 * (double)i / (double)vertexCount), num * Math.Sin(PI_2 * (double)i / (double)vertexCount));
			array[i] = polygonPoint;
		}
		return new nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon.Polygon(array);
	}
}
