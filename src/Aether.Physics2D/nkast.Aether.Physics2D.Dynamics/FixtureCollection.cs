/*
 * Exposes a list of fixtures for reading, searching, copying and enumeration, but refuses changes
 * made through its public interfaces. Real edits go to the internal _list from within the
 * assembly. An enumerator remembers the value of _generationStamp at its creation and throws
 * InvalidOperationException from MoveNext or Current once the collection's value differs, so edits
 * to _list need a matching stamp change.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Dynamics;

public class FixtureCollection : IEnumerable<Fixture>, IEnumerable, ICollection<Fixture>, IList<Fixture>
{
	public struct FixtureEnumerator : IEnumerator<Fixture>, IEnumerator, IDisposable
	{
		private FixtureCollection _collection;

		private List<Fixture> _list;

		private readonly int _generationStamp;

		private int i;

		public Fixture Current
		{
			get
			{
				// The stamp is compared before indexing, so an edit is reported as such instead of
				// returning whichever fixture has shifted into slot i.
				if (_generationStamp == _collection._generationStamp)
				{
					return _list[i];
				}
				throw new InvalidOperationException("Collection was modified.");
			}
		}

		Fixture IEnumerator<Fixture>.Current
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

		public FixtureEnumerator(FixtureCollection collection, List<Fixture> list)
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
			// Past the last item this returns false with i equal to Count, where reading Current
			// makes the list indexer throw.
			return ++i < _list.Count;
		}

		void IDisposable.Dispose()
		{
			// Drops the references, so a disposed enumerator cannot be reused: both MoveNext and
			// Current dereference _collection.
			_collection = null;
			_list = null;
			i = -1;
		}

		void IEnumerator.Reset()
		{
			i = -1;
		}
	}

	private readonly Body _body;

	internal readonly List<Fixture> _list = new List<Fixture>(32);

	internal int _generationStamp;

	public Fixture this[int index]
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

	/// <summary>
	/// Agrees with the explicit Add, Remove, Insert, RemoveAt and Clear implementations, which
	/// throw unconditionally.
	/// </summary>
	public bool IsReadOnly => true;

	public int Count => _list.Count;

	public FixtureCollection(Body body)
	{
		_body = body;
	}

	public FixtureEnumerator GetEnumerator()
	{
		return new FixtureEnumerator(this, _list);
	}

	public int IndexOf(Fixture item)
	{
		return _list.IndexOf(item);
	}

	void IList<Fixture>.Insert(int index, Fixture item)
	{
		throw new NotSupportedException();
	}

	void IList<Fixture>.RemoveAt(int index)
	{
		throw new NotSupportedException();
	}

	void ICollection<Fixture>.Add(Fixture item)
	{
		throw new NotSupportedException();
	}

	bool ICollection<Fixture>.Remove(Fixture item)
	{
		throw new NotSupportedException();
	}

	void ICollection<Fixture>.Clear()
	{
		throw new NotSupportedException();
	}

	public bool Contains(Fixture item)
	{
		return _list.Contains(item);
	}

	public void CopyTo(Fixture[] array, int arrayIndex)
	{
		_list.CopyTo(array, arrayIndex);
	}

	IEnumerator<Fixture> IEnumerable<Fixture>.GetEnumerator()
	{
		return new FixtureEnumerator(this, _list);
	}

	IEnumerator IEnumerable.GetEnumerator()
	{
		return new FixtureEnumerator(this, _list);
	}
}
