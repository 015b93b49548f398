namespace QV;

/// <summary>What the login modules tell each other through the world object.</summary>
public static class LoginProperties
{
    extension(IKernel kernel)
    {
        public GameState gameState
        {
            get => (GameState)kernel.GetInt(kernel.GetWorld(), "GameState");
            set => kernel.SetInt(kernel.GetWorld(), "GameState", (int)value);
        }

        /// <summary>A server's error is on the screen and leads back to the login, so the disconnection needs no box.</summary>
        public bool isHaveServerErrorCauseReset
        {
            get => kernel.GetBool(kernel.GetWorld(), "IsHaveServerErrorCauseReset");
            set => kernel.SetBool(kernel.GetWorld(), "IsHaveServerErrorCauseReset", value);
        }
    }
}
