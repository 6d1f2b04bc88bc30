namespace Game.Data.Rows;

/// <summary>An item id and a count: a cost or an ingredient.</summary>
public sealed class consumptInfo
{
    public int id;
    public int num;
}
