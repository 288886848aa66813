/*
 * Gives callers a read-only, list-style view of controllers, while code inside the assembly edits
 * the internal _list directly. The interface members that would change the list, and the index
 * setter, throw NotSupportedException. Each enumerator copies _generationStamp when it is created
 * and compares it on every MoveNext and Current. Code that edits _list must therefore change the
 * stamp as well, or a running loop cannot notice the edit.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Controllers;

namespace nkast.Aether.Physics2D.Dynamics;

public class ControllerCollection : IEnumerable<Controller>, IEnumerable, ICollection<Controller>, IList<Controller>
{
	/// <summary>
	/// As a struct it lets foreach over the concrete collection type run without a heap allocation;
	/// the interface versions of GetEnumerator box it.
	/// </summary>
	public struct ControllerEnumerator : IEnumerator<Controller>, IEnumerator, IDisposable
	{
		private ControllerCollection _collection;

		private List<Controller> _list;

		private readonly int _generationStamp;

		private int i;

		public Controller Current
		{
			get
			{
				// Matching stamps do not make the position valid: before the first MoveNext i is
				// -1, and the list indexer throws.
				if (_generationStamp == _collection._generationStamp)
				{
					return _list[i];
				}
				throw new InvalidOperationException("Collection was modified.");
			}
		}

		Controller IEnumerator<Controller>.Current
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

		public ControllerEnumerator(ControllerCollection collection, List<Controller> list)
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
			// Increments before comparing, so -1 becomes 0 on the first call; two items give true,
			// true, false.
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
			// Rewinds the position but keeps the old stamp, so an enumerator invalidated by an
			// edit still throws afterwards.
			i = -1;
		}
	}

	private readonly World _world;

	internal readonly List<Controller> _list = new List<Controller>(32);

	internal int _generationStamp;

	public Controller this[int index]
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

	public ControllerCollection(World world)
	{
		_world = world;
	}

	public ControllerEnumerator GetEnumerator()
	{
		return new ControllerEnumerator(this, _list);
	}

	public int IndexOf(Controller item)
	{
		return _list.IndexOf(item);
	}

	void IList<Controller>.Insert(int index, Controller item)
	{
		throw new NotSupportedException();
	}

	void IList<Controller>.RemoveAt(int index)
	{
		throw new NotSupportedException();
	}

	void ICollection<Controller>.Add(Controller item)
	{
		throw new NotSupportedException();
	}

	bool ICollection<Controller>.Remove(Controller item)
	{
		throw new NotSupportedException();
	}

	void ICollection<Controller>.Clear()
	{
		throw new NotSupportedException();
	}

	public bool Contains(Controller item)
	{
		return _list.Contains(item);
	}

	public void CopyTo(Controller[] array, int arrayIndex)
	{
		_list.CopyTo(array, arrayIndex);
	}

	IEnumerator<Controller> IEnumerable<Controller>.GetEnumerator()
	{
		return new ControllerEnumerator(this, _list);
	}

	IEnumerator IEnumerable.GetEnumerator()
	{
		return new ControllerEnumerator(this, _list);
	}
}
