/*
 * Reports input that XMLFragmentParser cannot read as an element tree.
 */
using System;

namespace nkast.Aether.Physics2D.Common;

internal class XMLFragmentException : Exception
{
	public XMLFragmentException(string message)
		: base(message)
	{
	}
}
