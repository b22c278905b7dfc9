namespace Slicewise.Game.Data;

/// <summary>A list of ints as a value, so a record can hold a list of lists.</summary>
public struct CustomIntArry
{
    public int[] array;

    public CustomIntArry(int[] values)
    {
        array = values;
    }

    public int this[int index]
    {
        readonly get => array[index];
        set => array[index] = value;
    }
}
