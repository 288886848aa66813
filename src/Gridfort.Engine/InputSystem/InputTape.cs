using System.Buffers.Binary;
using System.Numerics;

namespace Gridfort.Engine.InputSystem;

/// <summary>
/// A compact recording of what a host saw frame by frame: each frame's time step and its input (touches, keys
/// pressed and released, typed text, the gamepad, the wheel). A frame with nothing new costs one byte: a flags byte says which parts follow, and a time step equal to
/// the frame before's is not written again. The buffer only grows and is reused by <see cref="Clear"/>, so a
/// recording that has reached its size allocates nothing more.
/// </summary>
public sealed class InputTape
{
    [Flags]
    enum Parts : byte
    {
        None = 0,
        Delta = 1,
        Touches = 2,
        Pressed = 4,
        Released = 8,
        Text = 16,
        Pad = 32,
        Scroll = 64,
    }

    byte[] _bytes;
    int _length;
    int _frames;
    int _openFlags = -1;
    uint _lastDeltaBits;

    public InputTape(int capacity = 64 * 1024) => _bytes = new byte[Math.Max(16, capacity)];

    /// <summary>Frames written so far.</summary>
    public int Frames => _frames;

    /// <summary>Bytes written so far.</summary>
    public int Length => _length;

    /// <summary>The written bytes (valid until the next write).</summary>
    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

    /// <summary>Starts over, keeping the buffer.</summary>
    public void Clear()
    {
        _length = 0;
        _frames = 0;
        _openFlags = -1;
        _lastDeltaBits = 0;
    }

    /// <summary>Writes a frame's input; the frame is finished by <see cref="EndFrame"/> with its time step.</summary>
    public void BeginFrame(InputFrame frame)
    {
        if (_openFlags >= 0) throw new InvalidOperationException("the frame before was not ended");
        _openFlags = _length;
        var parts = Parts.None;
        Byte(0);
        if (frame._touches.Count > 0)
        {
            parts |= Parts.Touches;
            Byte((byte)frame._touches.Count);
            foreach (var t in frame._touches)
            {
                Byte((byte)t.FingerId);
                Byte((byte)t.Phase);
                Vec(t.Position);
                Vec(t.DeltaPosition);
            }
        }
        if (frame._pressed.Count > 0) { parts |= Parts.Pressed; Keys(frame._pressed); }
        if (frame._released.Count > 0) { parts |= Parts.Released; Keys(frame._released); }
        if (frame._text.Length > 0)
        {
            parts |= Parts.Text;
            Byte((byte)Math.Min(255, frame._text.Length));
            for (int i = 0; i < frame._text.Length && i < 255; i++) UShort(frame._text[i]);
        }
        if (frame._padConnected || frame._padPressed.Count > 0 || frame._padReleased.Count > 0 || frame._padStick != Vector2.Zero)
        {
            parts |= Parts.Pad;
            Byte(frame._padConnected ? (byte)1 : (byte)0);
            Buttons(frame._padPressed);
            Buttons(frame._padReleased);
            Vec(frame._padStick);
        }
        if (frame._scroll != 0f)
        {
            parts |= Parts.Scroll;
            Float(frame._scroll);
            Vec(frame._scrollAt);
        }
        _bytes[_openFlags] = (byte)parts;
    }

    /// <summary>Finishes the frame begun last with the time step the host ran it with.</summary>
    public void EndFrame(float delta)
    {
        if (_openFlags < 0) throw new InvalidOperationException("no frame was begun");
        uint bits = BitConverter.SingleToUInt32Bits(delta);
        if (_frames == 0 || bits != _lastDeltaBits)
        {
            _bytes[_openFlags] |= (byte)Parts.Delta;
            UInt(bits);
            _lastDeltaBits = bits;
        }
        _openFlags = -1;
        _frames++;
    }

    /// <summary>Reads the frames of a tape back in order.</summary>
    public sealed class Reader
    {
        readonly byte[] _data;
        int _pos, _read;
        float _delta;

        public Reader(byte[] data) => _data = data ?? throw new ArgumentNullException(nameof(data));

        public int Position => _pos;
        public bool AtEnd => _pos >= _data.Length;

        /// <summary>
        /// Reads the next frame into <paramref name="frame"/> (cleared first); false at the end. A damaged tape throws
        /// <see cref="FormatException"/>.
        /// </summary>
        public bool Next(InputFrame frame, out float delta)
        {
            frame.Clear();
            delta = _delta;
            if (AtEnd) return false;
            try
            {
                var parts = (Parts)_data[_pos++];
                if ((byte)parts >= 128) throw new FormatException("a frame with parts this build does not know");
                if ((parts & Parts.Touches) != 0)
                {
                    int n = _data[_pos++];
                    for (int i = 0; i < n; i++)
                    {
                        int finger = _data[_pos++];
                        var phase = (TouchPhase)_data[_pos++];
                        if (phase > TouchPhase.Canceled) throw new FormatException("a touch phase out of range");
                        var p = Vec();
                        frame.AddTouch(new Touch(finger, p, Vec(), phase));
                    }
                }
                if ((parts & Parts.Pressed) != 0) ReadKeys(frame.KeyPressed);
                if ((parts & Parts.Released) != 0) ReadKeys(frame.KeyReleased);
                if ((parts & Parts.Text) != 0)
                {
                    int n = _data[_pos++];
                    for (int i = 0; i < n; i++) frame.CharTyped((char)UShort());
                }
                if ((parts & Parts.Pad) != 0)
                {
                    if (_data[_pos++] != 0) frame.GamepadConnected();
                    ReadButtons(frame.GamepadPressed);
                    ReadButtons(frame.GamepadReleased);
                    frame.GamepadStick(Vec());
                }
                if ((parts & Parts.Scroll) != 0)
                {
                    float notches = Float();
                    frame.Scrolled(Vec(), notches);
                }
                if ((parts & Parts.Delta) != 0) _delta = BitConverter.UInt32BitsToSingle(UInt());
                else if (_read == 0) throw new FormatException("the first frame has no time step");
                delta = _delta;
                _read++;
                if (_pos > _data.Length) throw new FormatException("the tape ends inside a frame");
                return true;
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                throw new FormatException("the tape ends inside a frame");
            }
        }

        void ReadKeys(Action<Key> add)
        {
            int n = _data[_pos++];
            for (int i = 0; i < n; i++) add((Key)UShort());
        }

        void ReadButtons(Action<GamepadButton> add)
        {
            int n = _data[_pos++];
            for (int i = 0; i < n; i++) add((GamepadButton)_data[_pos++]);
        }

        ushort UShort()
        {
            var v = BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(_pos, 2));
            _pos += 2;
            return v;
        }

        uint UInt()
        {
            var v = BinaryPrimitives.ReadUInt32LittleEndian(_data.AsSpan(_pos, 4));
            _pos += 4;
            return v;
        }

        float Float() => BitConverter.UInt32BitsToSingle(UInt());
        Vector2 Vec() => new(Float(), Float());
    }

    void Keys(List<Key> keys)
    {
        Byte((byte)Math.Min(255, keys.Count));
        for (int i = 0; i < keys.Count && i < 255; i++) UShort((ushort)keys[i]);
    }

    void Buttons(List<GamepadButton> buttons)
    {
        Byte((byte)Math.Min(255, buttons.Count));
        for (int i = 0; i < buttons.Count && i < 255; i++) Byte((byte)buttons[i]);
    }

    void Room(int n)
    {
        if (_length + n > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + n));
    }

    void Byte(byte b)
    {
        Room(1);
        _bytes[_length++] = b;
    }

    void UShort(ushort v)
    {
        Room(2);
        BinaryPrimitives.WriteUInt16LittleEndian(_bytes.AsSpan(_length), v);
        _length += 2;
    }

    void UInt(uint v)
    {
        Room(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(_length), v);
        _length += 4;
    }

    void Float(float v) => UInt(BitConverter.SingleToUInt32Bits(v));

    void Vec(Vector2 v)
    {
        Float(v.X);
        Float(v.Y);
    }
}
