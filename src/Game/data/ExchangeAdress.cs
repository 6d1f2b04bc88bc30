namespace Game.Data;

/// <summary>A postal address of the role record, stored as the server sends it.</summary>
public sealed class ExchangeAdress
{
    public string? firstName;
    public string? lastName;
    public string? phone;
    public string? email;
    public string? address;
}
