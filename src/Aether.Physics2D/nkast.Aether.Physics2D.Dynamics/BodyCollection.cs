/*
 * Exposes a world's bodies as a read-only list. Lookups, counting and copying go straight to an
 * internal List<Body>, while the setter and the mutating interface members throw
 * NotSupportedException, so changes have to be made through the internal _list field. Enumerators
 * walk that same live list by index and copy the generation stamp when created, throwing as soon
 * as the two stamps differ.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Dynamics;

public class BodyCollection : IEnumerable<Body>, IEnumerable, ICollection<Body>, IList<Body>
{
	public struct BodyEnumerator : IEnumerator<Body>, IEnumerator, IDisposable
	{
		private BodyCollection _collection;

		private List<Body> _list;

		private readonly int _generationStamp;

		private int i;

		public Body Current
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

		Body IEnumerator<Body>.Current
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

		public BodyEnumerator(BodyCollection collection, List<Body> list)
		{
			_collection = collection;
			_list = list;
			_generationStamp = collection._generationStamp;
			// Starts before the first body, so MoveNext must run before Current is read.
			i = -1;
		}

		public bool MoveNext()
		{
			if (_generationStamp != _collection._generationStamp)
			{
				throw new InvalidOperationException("Collection was modified.");
			}
			// With two bodies, i goes from -1 to 0, 1 and then 2, where this returns false and
			// Current is out of range.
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
			// The stamp is not refreshed, so an enumerator that is already invalidated stays so.
			i = -1;
		}
	}

	private readonly World _world;

	internal readonly List<Body> _list = new List<Body>(32);

	/// <summary>
	/// Has to change along with _list, because enumerators detect edits only through this value.
	/// </summary>
	internal int _generationStamp;

	public Body this[int index]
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

	public BodyCollection(World world)
	{
		_world = world;
	}

	/// <summary>
	/// A foreach over this type binds here and avoids boxing the struct, unlike the interface
	/// versions below.
	/// </summary>
	public BodyEnumerator GetEnumerator()
	{
		return new BodyEnumerator(this, _list);
	}

	public int IndexOf(Body item)
	{
		return _list.IndexOf(item);
	}

	void IList<Body>.Insert(int index, Body item)
	{
		throw new NotSupportedException();
	}

	void IList<Body>.RemoveAt(int index)
	{
		throw new NotSupportedException();
	}

	void ICollection<Body>.Add(Body item)
	{
		throw new NotSupportedException();
	}

	bool ICollection<Body>.Remove(Body item)
	{
		throw new NotSupportedException();
	}

	void ICollection<Body>.Clear()
	{
		throw new NotSupportedException();
	}

	public bool Contains(Body item)
	{
		return _list.Contains(item);
	}

	public void CopyTo(Body[] array, int arrayIndex)
	{
		_list.CopyTo(array, arrayIndex);
	}

	IEnumerator<Body> IEnumerable<Body>.GetEnumerator()
	{
		return new BodyEnumerator(this, _list);
	}

	IEnumerator IEnumerable.GetEnumerator()
	{
		return new BodyEnumerator(this, _list);
	}
}
