namespace Slicewise.Engine.Input;

/// <summary>
/// The keyboard keys the game and its tools read; backends map their own codes onto these. Keys are places on the
/// keyboard, named as on a US layout, and their names are stored in the player's control settings.
/// </summary>
public enum Key
{
    /// <summary>No key, an unset value: backends never report it.</summary>
    None = 0,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The main Enter (Return) key, not the keypad's.</summary>
    Enter,

    /// <summary>Esc.</summary>
    Escape,

    /// <summary>Backspace.</summary>
    Backspace,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>The left arrow, not the keypad's.</summary>
    Left,

    /// <summary>The right arrow, not the keypad's.</summary>
    Right,

    /// <summary>The up arrow, not the keypad's.</summary>
    Up,

    /// <summary>The down arrow, not the keypad's.</summary>
    Down,

    /// <summary>The left Shift.</summary>
    LeftShift,

    /// <summary>The right Shift.</summary>
    RightShift,

    /// <summary>The key where a US layout has A.</summary>
    A,

    /// <summary>The key where a US layout has B.</summary>
    B,

    /// <summary>The key where a US layout has C.</summary>
    C,

    /// <summary>The key where a US layout has D.</summary>
    D,

    /// <summary>The key where a US layout has E.</summary>
    E,

    /// <summary>The key where a US layout has F.</summary>
    F,

    /// <summary>The key where a US layout has G.</summary>
    G,

    /// <summary>The key where a US layout has H.</summary>
    H,

    /// <summary>The key where a US layout has I.</summary>
    I,

    /// <summary>The key where a US layout has J.</summary>
    J,

    /// <summary>The key where a US layout has K.</summary>
    K,

    /// <summary>The key where a US layout has L.</summary>
    L,

    /// <summary>The key where a US layout has M.</summary>
    M,

    /// <summary>The key where a US layout has N.</summary>
    N,

    /// <summary>The key where a US layout has O.</summary>
    O,

    /// <summary>The key where a US layout has P.</summary>
    P,

    /// <summary>The key where a US layout has Q.</summary>
    Q,

    /// <summary>The key where a US layout has R.</summary>
    R,

    /// <summary>The key where a US layout has S.</summary>
    S,

    /// <summary>The key where a US layout has T.</summary>
    T,

    /// <summary>The key where a US layout has U.</summary>
    U,

    /// <summary>The key where a US layout has V.</summary>
    V,

    /// <summary>The key where a US layout has W.</summary>
    W,

    /// <summary>The key where a US layout has X.</summary>
    X,

    /// <summary>The key where a US layout has Y.</summary>
    Y,

    /// <summary>The key where a US layout has Z.</summary>
    Z,

    /// <summary>0 on the top row, not the keypad's.</summary>
    Digit0,

    /// <summary>1 on the top row, not the keypad's.</summary>
    Digit1,

    /// <summary>2 on the top row, not the keypad's.</summary>
    Digit2,

    /// <summary>3 on the top row, not the keypad's.</summary>
    Digit3,

    /// <summary>4 on the top row, not the keypad's.</summary>
    Digit4,

    /// <summary>5 on the top row, not the keypad's.</summary>
    Digit5,

    /// <summary>6 on the top row, not the keypad's.</summary>
    Digit6,

    /// <summary>7 on the top row, not the keypad's.</summary>
    Digit7,

    /// <summary>8 on the top row, not the keypad's.</summary>
    Digit8,

    /// <summary>9 on the top row, not the keypad's.</summary>
    Digit9,

    /// <summary>Function key 1.</summary>
    F1,

    /// <summary>Function key 2.</summary>
    F2,

    /// <summary>Function key 3.</summary>
    F3,

    /// <summary>Function key 4.</summary>
    F4,

    /// <summary>Function key 5.</summary>
    F5,

    /// <summary>Function key 6.</summary>
    F6,

    /// <summary>Function key 7.</summary>
    F7,

    /// <summary>Function key 8.</summary>
    F8,

    /// <summary>Function key 9.</summary>
    F9,

    /// <summary>Function key 10.</summary>
    F10,

    /// <summary>Function key 11.</summary>
    F11,

    /// <summary>Function key 12.</summary>
    F12,

    /// <summary>The left Alt (Option on a Mac).</summary>
    LeftAlt,

    /// <summary>The right Alt (AltGr on many layouts).</summary>
    RightAlt,

    /// <summary>Not a key: how many there are, for sizing arrays.</summary>
    Count,
}
