/*
 * Stores three flags inline in a struct and offers indexing, search, clearing and enumeration over
 * them. Assigning it copies the flags, so a change has to be made on the stored instance and not
 * on a copy.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Util;

internal struct FixedBitArray3 : IEnumerable<bool>, IEnumerable
{
	public bool _0;

	public bool _1;

	public bool _2;

	public bool this[int index]
	{
		get
		{
			return index switch
			{
				0 => _0, 
				1 => _1, 
				2 => _2, 
				_ => throw new IndexOutOfRangeException(), 
			};
		}
		set
		{
			switch (index)
			{
			case 0:
				_0 = value;
				break;
			case 1:
				_1 = value;
				break;
			case 2:
				_2 = value;
				break;
			default:
				throw new IndexOutOfRangeException();
			}
		}
	}

	public IEnumerator<bool> GetEnumerator()
	{
		return Enumerate().GetEnumerator();
	}

	IEnumerator IEnumerable.GetEnumerator()
	{
		return GetEnumerator();
	}

	public bool Contains(bool value)
	{
		for (int i = 0; i < 3; i++)
		{
			if (this[i] == value)
			{
				return true;
			}
		}
		return false;
	}

	/// <summary>
	/// Scans from slot 0, so with flags false, true, true a search for true gives 1; -1 means no
	/// slot holds the value.
	/// </summary>
	public int IndexOf(bool value)
	{
		for (int i = 0; i < 3; i++)
		{
			if (this[i] == value)
			{
				return i;
			}
		}
		return -1;
	}

	public void Clear()
	{
		_0 = (_1 = (_2 = false));
	}

	/// <summary>
	/// Passing true resets every set flag, while passing false leaves the flags unchanged.
	/// </summary>
	public void Clear(bool value)
	{
		for (int i = 0; i < 3; i++)
		{
			if (this[i] == value)
			{
				this[i] = false;
			}
		}
	}

	/// <summary>
	/// Iterates over a copy of the struct, so flags changed after the call are not seen.
	/// </summary>
	private IEnumerable<bool> Enumerate()
	{
		int i = 0;
		while (i < 3)
		{
			yield return this[i];
			int num = i + 1;
			i = num;
		}
	}
}
