/*
 * Gives callers a read-only view of a world's joints. World.Add and World.Remove edit the internal
 * list directly and then bump the generation stamp, while the mutating interface members here
 * throw NotSupportedException. An enumerator copies the stamp when created and compares it on
 * later use, so adding or removing a joint inside a foreach loop makes the next MoveNext throw
 * instead of skipping entries.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace nkast.Aether.Physics2D.Dynamics;

public class JointCollection : IEnumerable<Joint>, IEnumerable, ICollection<Joint>, IList<Joint>
{
	public struct JointEnumerator : IEnumerator<Joint>, IEnumerator, IDisposable
	{
		private JointCollection _collection;

		private List<Joint> _list;

		private readonly int _generationStamp;

		/// <summary>
		/// Index into _list; it starts at -1, so MoveNext must run before Current is read.
		/// </summary>
		private int i;

		public Joint Current
		{
			get
			{
				if (_generationStamp == _collection._generationStamp)
				{
					return _list[i];
				}
				throw new InvalidOperationException("Collection was modified.");
			}
		}

		Joint IEnumerator<Joint>.Current
		{
			get
			{
				if (_generationStamp == _collection._generationStamp)
				{
					return _list[i];
				}
				throw new InvalidOperationException("Collection was modified.");
			}
		}

		object IEnumerator.Current
		{
			get
			{
				if (_generationStamp == _collection._generationStamp)
				{
					return _list[i];
				}
				throw new InvalidOperationException();
			}
		}

		public JointEnumerator(JointCollection collection, List<Joint> list)
		{
			_collection = collection;
			_list = list;
			_generationStamp = collection._generationStamp;
			i = -1;
		}

		public bool MoveNext()
		{
			if (_generationStamp != _collection._generationStamp)
			{
				throw new InvalidOperationException("Collection was modified.");
			}
			// Increments before testing: with two joints, i becomes 0, 1, then 2, where the result
			// is false.
			return ++i < _list.Count;
		}

		void IDisposable.Dispose()
		{
			_collection = null;
			_list = null;
			i = -1;
		}

		void IEnumerator.Reset()
		{
			// The stamp is left alone, so an enumerator made stale by an edit still throws after a
			// reset.
			i = -1;
		}
	}

	private readonly World _world;

	internal readonly List<Joint> _list = new List<Joint>(32);

	/// <summary>
	/// Must change with every edit of _list, because live enumerators detect edits only by
	/// comparing this number.
	/// </summary>
	internal int _generationStamp;

	public Joint this[int index]
	{
		get
		{
			return _list[index];
		}
		set
		{
			throw new NotSupportedException();
		}
	}

	public bool IsReadOnly => true;

	public int Count => _list.Count;

	public JointCollection(World world)
	{
		_world = world;
	}

	/// <summary>
	/// Returning the struct itself lets foreach run without boxing; the interface versions below
	/// box it.
	/// </summary>
	public JointEnumerator GetEnumerator()
	{
		return new JointEnumerator(this, _list);
	}

	public int IndexOf(Joint item)
	{
		return _list.IndexOf(item);
	}

	void IList<Joint>.Insert(int index, Joint item)
	{
		throw new NotSupportedException();
	}

	void IList<Joint>.RemoveAt(int index)
	{
		throw new NotSupportedException();
	}

	void ICollection<Joint>.Add(Joint item)
	{
		throw new NotSupportedException();
	}

	bool ICollection<Joint>.Remove(Joint item)
	{
		throw new NotSupportedException();
	}

	void ICollection<Joint>.Clear()
	{
		throw new NotSupportedException();
	}

	public bool Contains(Joint item)
	{
		return _list.Contains(item);
	}

	public void CopyTo(Joint[] array, int arrayIndex)
	{
		_list.CopyTo(array, arrayIndex);
	}

	IEnumerator<Joint> IEnumerable<Joint>.GetEnumerator()
	{
		return new JointEnumerator(this, _list);
	}

	IEnumerator IEnumerable.GetEnumerator()
	{
		return new JointEnumerator(this, _list);
	}
}
