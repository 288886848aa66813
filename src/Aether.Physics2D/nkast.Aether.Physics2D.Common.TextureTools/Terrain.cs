using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using nkast.Aether.Physics2D.Dynamics;

namespace nkast.Aether.Physics2D.Common.TextureTools;

/// <summary>
/// Simple class to maintain a terrain. It can keep track
/// </summary>
public class Terrain
{
	/// <summary>
	/// World to manage terrain in.
	/// </summary>
	public World World;

	/// <summary>
	/// Center of terrain in world units.
	/// </summary>
	public Vector2 Center;

	/// <summary>
	/// Width of terrain in world units.
	/// </summary>
	public float Width;

	/// <summary>
	/// Height of terrain in world units.
	/// </summary>
	public float Height;

	/// <summary>
	/// Points per each world unit used to define the terrain in the point cloud.
	/// </summary>
	public int PointsPerUnit;

	/// <summary>
	/// Points per cell.
	/// </summary>
	public int CellSize;

	/// <summary>
	/// Points per sub cell.
	/// </summary>
	public int SubCellSize;

	/// <summary>
	/// Number of iterations to perform in the Marching Squares algorithm.
	/// Note: More then 3 has almost no effect on quality.
	/// </summary>
	public int Iterations = 2;

	/// <summary>
	/// Decomposer to use when regenerating terrain. Can be changed on the fly without consequence.
	/// Note: Some decomposerers are unstable.
	/// </summary>
	public TriangulationAlgorithm Decomposer;

	/// <summary>
	/// Point cloud defining the terrain.
	/// </summary>
	private sbyte[,] _terrainMap;

	/// <summary>
	/// Generated bodies.
	/// </summary>
	private List<Body>[,] _bodyMap;

	private float _localWidth;

	private float _localHeight;

	private int _xnum;

	private int _ynum;

	private AABB _dirtyArea;

	private Vector2 _topLeft;

	/// <summary>
	/// Creates a new terrain.
	/// </summary>
	/// <param name="world">The World</param>
	/// <param name="area">The area of the terrain.</param>
	public Terrain(World world, AABB area)
	{
		World = world;
		Width = area.Width;
		Height = area.Height;
		Center = area.Center;
	}

	/// <summary>
	/// Creates a new terrain
	/// </summary>
	/// <param name="world">The World</param>
	/// <param name="position">The position (center) of the terrain.</param>
	/// <param name="width">The width of the terrain.</param>
	/// <param name="height">The height of the terrain.</param>
	public Terrain(World world, Vector2 position, float width, float height)
	{
		World = world;
		Width = width;
		Height = height;
		Center = position;
	}

	/// <summary>
	/// Initialize the terrain for use.
	/// </summary>
	public void Initialize()
	{
		_topLeft = new Vector2(Center.X - Width * 0.5f, Center.Y - (0f - Height) * 0.5f);
		_localWidth = Width * (float)PointsPerUnit;
		_localHeight = Height * (float)PointsPerUnit;
		_terrainMap = new sbyte[(int)_localWidth + 1, (int)_localHeight + 1];
		for (int i = 0; (float)i < _localWidth; i++)
		{
			for (int j = 0; (float)j < _localHeight; j++)
			{
				_terrainMap[i, j] = 1;
			}
		}
		_xnum = (int)(_localWidth / (float)CellSize);
		_ynum = (int)(_localHeight / (float)CellSize);
		_bodyMap = new List<Body>[_xnum, _ynum];
		_dirtyArea = new AABB(new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
	}

	/// <summary>
	/// Apply the specified texture data to the terrain.
	/// </summary>
	/// <param name="data"></param>
	/// <param name="offset"></param>
	public void ApplyData(sbyte[,] data, Vector2 offset = default(Vector2))
	{
		for (int i = 0; i < data.GetUpperBound(0); i++)
		{
			for (int j = 0; j < data.GetUpperBound(1); j++)
			{
				if ((float)i + offset.X >= 0f && (float)i + offset.X < _localWidth && (float)j + offset.Y >= 0f && (float)j + offset.Y < _localHeight)
				{
					_terrainMap[(int)((float)i + offset.X), (int)((float)j + offset.Y)] = data[i, j];
				}
			}
		}
		RemoveOldData(0, _xnum, 0, _ynum);
	}

	/// <summary>
	/// Modify a single point in the terrain.
	/// </summary>
	/// <param name="location">World location to modify. Automatically clipped.</param>
	/// <param name="value">-1 = inside terrain, 1 = outside terrain</param>
	public void ModifyTerrain(Vector2 location, sbyte value)
	{
		Vector2 vector = location - _topLeft;
		vector.X = vector.X * _localWidth / Width;
		vector.Y = vector.Y * (0f - _localHeight) / Height;
		if (vector.X >= 0f && vector.X < _localWidth && vector.Y >= 0f && vector.Y < _localHeight)
		{
			_terrainMap[(int)vector.X, (int)vector.Y] = value;
			if (vector.X < _dirtyArea.LowerBound.X)
			{
				_dirtyArea.LowerBound.X = vector.X;
			}
			if (vector.X > _dirtyArea.UpperBound.X)
			{
				_dirtyArea.UpperBound.X = vector.X;
			}
			if (vector.Y < _dirtyArea.LowerBound.Y)
			{
				_dirtyArea.LowerBound.Y = vector.Y;
			}
			if (vector.Y > _dirtyArea.UpperBound.Y)
			{
				_dirtyArea.UpperBound.Y = vector.Y;
			}
		}
	}

	/// <summary>
	/// Regenerate the terrain.
	/// </summary>
	public void RegenerateTerrain()
	{
		int num = (int)(_dirtyArea.LowerBound.X / (float)CellSize);
		if (num < 0)
		{
			num = 0;
		}
		int num2 = (int)(_dirtyArea.UpperBound.X / (float)CellSize) + 1;
		if (num2 > _xnum)
		{
			num2 = _xnum;
		}
		int num3 = (int)(_dirtyArea.LowerBound.Y / (float)CellSize);
		if (num3 < 0)
		{
			num3 = 0;
		}
		int num4 = (int)(_dirtyArea.UpperBound.Y / (float)CellSize) + 1;
		if (num4 > _ynum)
		{
			num4 = _ynum;
		}
		RemoveOldData(num, num2, num3, num4);
		_dirtyArea = new AABB(new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
	}

	private void RemoveOldData(int xStart, int xEnd, int yStart, int yEnd)
	{
		for (int i = xStart; i < xEnd; i++)
		{
			for (int j = yStart; j < yEnd; j++)
			{
				if (_bodyMap[i, j] != null)
				{
					for (int k = 0; k < _bodyMap[i, j].Count; k++)
					{
						World.Remove(_bodyMap[i, j][k]);
					}
				}
				_bodyMap[i, j] = null;
				GenerateTerrain(i, j);
			}
		}
	}

	private void GenerateTerrain(int gx, int gy)
	{
		float num = gx * CellSize;
		float num2 = gy * CellSize;
		List<Vertices> list = MarchingSquares.DetectSquares(new AABB(new Vector2(num, num2), new Vector2(num + (float)CellSize, num2 + (float)CellSize)), SubCellSize, SubCellSize, _terrainMap, Iterations, combine: true);
		if (list.Count == 0)
		{
			return;
		}
		_bodyMap[gx, gy] = new List<Body>();
		Vector2 value = new Vector2(1f / (float)PointsPerUnit, 1f / (float)(-PointsPerUnit));
		foreach (Vertices item in list)
		{
			item.Scale(ref value);
			item.Translate(ref _topLeft);
			foreach (Vertices item2 in Triangulate.ConvexPartition(SimplifyTools.CollinearSimplify(item), Decomposer))
			{
				if (item2.Count > 2)
				{
					_bodyMap[gx, gy].Add(World.CreatePolygon(item2, 1f));
				}
			}
		}
	}
}
