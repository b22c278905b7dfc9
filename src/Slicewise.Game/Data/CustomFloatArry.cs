using System.Text.Json.Serialization;

namespace Slicewise.Game.Data;

/// <summary>A list of floats as a value, so a record can hold a list of lists.</summary>
[JsonConverter(typeof(CustomFloatArryConverter))]
public struct CustomFloatArry
{
    public float[] array;

    public CustomFloatArry(float[] values)
    {
        array = values;
    }

    public float this[int index]
    {
        readonly get => array[index];
        set => array[index] = value;
    }
}
