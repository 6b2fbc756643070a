namespace Orvo;

/// <summary>
/// Fills an array whose final size is known up front, so the result needs neither growing nor a
/// final copy. <see cref="Array"/> is the backing array itself, all slots of it.
/// </summary>
public struct ArrayBuilder<T>
{
    private readonly T[] array;

    public ArrayBuilder(int count)
    {
        array = count == 0 ? System.Array.Empty<T>() : new T[count];
        Length = 0;
    }

    public readonly T[] Array => array ?? System.Array.Empty<T>();

    /// <summary>Elements added so far; writable so a caller can reuse or shorten the builder.</summary>
    public int Length { get; set; }

    public readonly int Capacity => Array.Length;

    public void Add(T value)
    {
        // Past the capacity the array store throws IndexOutOfRangeException, which is the contract.
        Array[Length] = value;
        Length++;
    }

    public readonly Enumerator GetEnumerator() => new(Array, Length);

    public struct Enumerator
    {
        private readonly T[] array;
        private readonly int length;
        private int index;

        internal Enumerator(T[] array, int length)
        {
            this.array = array;
            this.length = Math.Min(length, array.Length);
            index = -1;
        }

        public readonly T Current => array[index];

        public bool MoveNext() => ++index < length;
    }
}
