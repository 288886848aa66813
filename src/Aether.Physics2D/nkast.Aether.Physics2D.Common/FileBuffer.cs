/*
 * Reads a whole stream into a string, then hands out characters one by one through Next until
 * EndOfBuffer is true.
 */
using System.IO;

namespace nkast.Aether.Physics2D.Common;

internal class FileBuffer
{
	public string Buffer { get; set; }

	public int Position { get; set; }

	private int Length => Buffer.Length;

	public char Next
	{
		get
		{
			char result = Buffer[Position];
			Position++;
			return result;
		}
	}

	public bool EndOfBuffer => Position == Length;

	public FileBuffer(Stream stream)
	{
		// Disposing the reader also closes the caller's stream.
		using (StreamReader streamReader = new StreamReader(stream))
		{
			Buffer = streamReader.ReadToEnd();
		}
		Position = 0;
	}
}
