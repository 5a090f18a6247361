/*
 * Holds the current job as separate values in the same store as the rest of the save, through the
 * private typed helpers of Prefs, which a nested class can reach. The keys carry no truck name, so
 * changing CurrentTruck leaves the job as it is. Nothing is written as a group: setting JobID to 0
 * ends the job but leaves its other values stored until they are overwritten.
 */
namespace Longhaul.Game.Save;

public static partial class Prefs
{
    /// <summary>The job being driven; <see cref="JobID"/> 0 means there is none.</summary>
    public static class Job
    {
        private const string NameKey = "tnasdas";
        private const string NameCnKey = "tnasdas_cn";
        private const string JobIdKey = "cwerjoasd";
        private const string FromKey = "jfoeasmd";
        private const string FromCnKey = "jfoeasmd_cn";
        private const string ToKey = "joasdkalsd";
        private const string ToCnKey = "joasdkalsd_cn";
        private const string RewardKey = "rqwddnje";
        private const string KmKey = "kaaaackkkkam";
        /// <summary>
        /// Hides the outer TimeKey inside Job, so Job.Time and Prefs.Time are two separate stored
        /// clocks; the two strings must stay different.
        /// </summary>
        private const string TimeKey = "voovtmjb";

        /// <summary>Trailer model hauled for the job.</summary>
        public static string Name { get => GetString(NameKey, ""); set => SetString(NameKey, value); }

        public static string Name_CN { get => GetString(NameCnKey, ""); set => SetString(NameCnKey, value); }

        public static int JobID { get => GetInt(JobIdKey, 0); set => SetInt(JobIdKey, value); }

        /// <summary>City where the job starts and its trailer waits.</summary>
        public static string From { get => GetString(FromKey, ""); set => SetString(FromKey, value); }

        public static string From_CN { get => GetString(FromCnKey, ""); set => SetString(FromCnKey, value); }

        public static string To { get => GetString(ToKey, ""); set => SetString(ToKey, value); }

        public static string To_CN { get => GetString(ToCnKey, ""); set => SetString(ToCnKey, value); }

        /// <summary>
        /// Reads 1, not 0, while no reward is stored.
        /// </summary>
        public static float Reward { get => GetFloat(RewardKey, 1f); set => SetFloat(RewardKey, value); }

        public static int Km { get => GetInt(KmKey, 0); set => SetInt(KmKey, value); }

        /// <summary>Sky clock in ticks when the job was taken.</summary>
        public static long Time { get => GetLong(TimeKey); set => SetLong(TimeKey, value); }
    }
}
