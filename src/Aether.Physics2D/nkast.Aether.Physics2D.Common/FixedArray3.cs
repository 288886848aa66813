/*
 * Stores three values inline in a struct, so it needs no array allocation and assignment copies
 * all three; indexes outside 0 to 2 throw IndexOutOfRangeException.
 */
using System;

namespace nkast.Aether.Physics2D.Common;

public struct FixedArray3<T>
{
	private T _value0;

	private T _value1;

	private T _value2;

	public T this[int index]
	{
		get
		{
			return index switch
			{
				0 => _value0, 
				1 => _value1, 
				2 => _value2, 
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
			case 2:
				_value2 = value;
				break;
			default:
				throw new IndexOutOfRangeException();
			}
		}
	}
}
