/*
 * Stores two values inline in a struct, so it needs no array allocation and assignment copies
 * both; other indexes throw IndexOutOfRangeException.
 */
using System;

namespace nkast.Aether.Physics2D.Common;

public struct FixedArray2<T>
{
	private T _value0;

	private T _value1;

	public T this[int index]
	{
		get
		{
			return index switch
			{
				0 => _value0, 
				1 => _value1, 
				_ => throw new IndexOutOfRangeException(), 
			};
		}
		set
		{
			switch (index)
			{
			case 0:
				_value0 = value;
				break;
			case 1:
				_value1 = value;
				break;
			default:
				throw new IndexOutOfRangeException();
			}
		}
	}
}
