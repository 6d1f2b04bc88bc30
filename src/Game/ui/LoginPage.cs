namespace Game.UI;

/// <summary>The login page: the first page, at the bottom of the stack.</summary>
public class LoginPage : Page
{
}
